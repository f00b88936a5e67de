using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>One particle meeting one collider at the system's last simulation step (world space).</summary>
public readonly record struct ParticleContact(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 Velocity)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
