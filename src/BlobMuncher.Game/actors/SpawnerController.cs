using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// A spawner that turns and travels on its own: each frame it turns by <see cref="RotateDirection"/> and
/// then moves along <see cref="Direction"/> in its own axes as they are after the turn, so with both set
/// it flies a curve. It destroys itself when its trigger meets an object tagged "barier".
/// </summary>
public sealed class SpawnerController : Component
{
    /// <summary>Distance units per second along <see cref="Direction"/>.</summary>
    public float Speed = 5f;

    /// <summary>Travel direction in its own axes.</summary>
    public Vector3 Direction;

    /// <summary>Euler angle rates in degrees per second (before <see cref="RotateSpeed"/>), about its own axes.</summary>
    public Vector3 RotateDirection;

    /// <summary>Multiplier of <see cref="RotateDirection"/>.</summary>
    public float RotateSpeed = 5f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Placement.Rotate(RotateDirection * dt * RotateSpeed);
        Placement.Translate(Direction * dt * Speed);
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Tag == GameNames.BarrierTag) Destroy(SceneObject);
    }
}
