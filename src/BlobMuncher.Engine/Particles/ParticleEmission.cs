using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>How many particles are born while the system plays: a steady rate and bursts; off stops both.</summary>
[TemplateValue]
public sealed class ParticleEmission
{
    public bool Enabled = true;

    /// <summary>Particles born per second of (scaled) time.</summary>
    public float RatePerSecond = 10f;

    public List<ParticleBurst> Bursts = new();
}
