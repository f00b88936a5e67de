using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Spins at a constant rate about the world axes, whatever its own tilt, and destroys itself when its
/// trigger meets an object tagged "barier".
/// </summary>
public sealed class Rotate : Component
{
    /// <summary>Euler angle rates in degrees per second, before <see cref="Speed"/>.</summary>
    public Vector3 v;

    /// <summary>Multiplier of <see cref="v"/>.</summary>
    public int Speed = 5;

    protected override void OnFrame() => Placement.Rotate(v * Time.DeltaTime * Speed, worldSpace: true);

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Tag == GameNames.BarrierTag) Destroy(SceneObject);
    }
}
