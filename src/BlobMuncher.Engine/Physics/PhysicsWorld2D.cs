using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The scene's 2D trigger contacts, kept apart from the 3D world. At each physics step every enabled 2D
/// collider is tested where its object stands, and each pair that began to overlap gets one
/// <see cref="Component.OnTriggerContact2D"/> call on both objects (the older collider's object first);
/// a pair is reported again only after it has separated.
/// </summary>
public sealed class PhysicsWorld2D : SceneSystem
{
    private readonly TriggerWorld<TriggerKind2D, Collider2D, ColliderShape2D> triggers = new();

    /// <summary>Right after the 3D world.</summary>
    public override int Order => 11;

    /// <summary>Every 2D collider attached in the scene, enabled or not. Iterate with an index.</summary>
    public IReadOnlyList<Collider2D> Colliders => triggers.Colliders;

    public int OverlapCount => triggers.OverlapCount;

    internal void Add(Collider2D collider) => triggers.Add(collider);

    internal void Remove(Collider2D collider) => triggers.Remove(collider);

    protected internal override void PhysicsStep(float fixedDeltaTime) => triggers.FindContacts(Scene);

    protected internal override void SceneEnded() => triggers.Clear();
}
