using BlobMuncher.Engine.Maths;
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
    private readonly List<Collider2D> colliders = new();
    private readonly GridBroadphase broadphase = new();
    private readonly ContactTracker<Collider2D> contacts = new();
    private Collider2D[] active = new Collider2D[64];
    // Ids and owners of the snapshot, side by side, so the pair loop reads no collider object.
    private uint[] ids = new uint[64];
    private SceneObject[] owners = new SceneObject[64];
    private ColliderShape2D[] shapes = new ColliderShape2D[64];
    private AxisBox[] boxes = new AxisBox[64];
    private int activeCount;
    private uint nextId = 1;

    /// <summary>Right after the 3D world.</summary>
    public override int Order => 11;

    /// <summary>Every 2D collider attached in the scene, enabled or not. Iterate with an index.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    public int OverlapCount => contacts.OverlapCount;

    internal void Add(Collider2D collider)
    {
        if (collider.Slot >= 0) return;
        collider.Id = nextId++;
        SlotLists.Add(colliders, collider, ref collider.Slot);
    }

    internal void Remove(Collider2D collider) =>
        SlotLists.SwapRemove(colliders, collider, ref collider.Slot, static (c, slot) => c.Slot = slot);

    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        int count = colliders.Count;
        if (active.Length < count)
        {
            int size = Math.Max(count, active.Length * 2);
            Array.Resize(ref active, size);
            Array.Resize(ref ids, size);
            Array.Resize(ref owners, size);
            Array.Resize(ref shapes, size);
            Array.Resize(ref boxes, size);
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            active[n] = c;
            ids[n] = c.Id;
            owners[n] = c.SceneObject;
            shapes[n] = c.ComputeShape();
            boxes[n] = shapes[n].Bounds;
            n++;
        }
        if (n < activeCount)
        {
            Array.Clear(active, n, activeCount - n);
            Array.Clear(owners, n, activeCount - n);
        }
        activeCount = n;

        contacts.BeginStep(ids, active, n);
        var pairs = broadphase.FindPairs(boxes.AsSpan(0, n));
        for (int i = 0; i < pairs.Length; i++)
        {
            var (a, b) = pairs[i];
            if (owners[a] == owners[b]) continue;
            if (!ColliderShape2D.Overlap(shapes[a], shapes[b])) continue;
            contacts.Add(a, b);
        }
        var begun = contacts.EndStep();
        for (int i = 0; i < begun.Length; i++)
        {
            var (a, b) = begun[i];
            Scene.SendToObject(a.SceneObject, b, static (c, other) => c.OnTriggerContact2D(other), nameof(Component.OnTriggerContact2D));
            Scene.SendToObject(b.SceneObject, a, static (c, other) => c.OnTriggerContact2D(other), nameof(Component.OnTriggerContact2D));
        }
        contacts.ReleaseBegun();
    }

    protected internal override void SceneEnded()
    {
        colliders.Clear();
        contacts.Reset();
        Array.Clear(active);
        Array.Clear(owners);
        activeCount = 0;
    }
}
