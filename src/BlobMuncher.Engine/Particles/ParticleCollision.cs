using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// Whether particles meet the scene's 3D colliders. A particle that meets one is reported to that object
/// (<see cref="Scenes.Component.OnParticleHit"/>, once per frame per system and object) and either dies
/// or bounces off.
/// </summary>
[TemplateValue]
public sealed class ParticleCollision
{
    public bool Enabled;

    /// <summary>A particle dies when it hits; otherwise it bounces off the surface.</summary>
    public bool DiesOnHit = true;

    /// <summary>Radius of a particle for the collision test, in world units.</summary>
    public float ParticleRadius = 0.05f;

    /// <summary>Share of the speed into the surface that a bounce keeps (0 … 1).</summary>
    public float Bounce = 0.5f;
}
