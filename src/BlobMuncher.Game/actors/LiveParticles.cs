using BlobMuncher.Engine.Particles;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// The live particles of one particle system, copied into a buffer that is reused every frame (and grows
/// only when the system's limit does), so a per-frame pass over them allocates nothing.
/// </summary>
internal sealed class LiveParticles
{
    private readonly ParticleSystem? system;
    private Particle[] buffer;

    /// <param name="system">The system to read; null reads as no particles.</param>
    public LiveParticles(ParticleSystem? system)
    {
        this.system = system;
        buffer = new Particle[system?.MaxParticles ?? 0];
    }

    /// <summary>A copy of the live particles, to change in place and hand back through <see cref="Write"/>.</summary>
    public Span<Particle> Read()
    {
        if (system is null) return Span<Particle>.Empty;
        if (buffer.Length < system.MaxParticles) buffer = new Particle[system.MaxParticles];
        int count = system.GetParticles(buffer);
        return buffer.AsSpan(0, count);
    }

    /// <summary>Replaces the system's live particles with <paramref name="particles"/> (a span from <see cref="Read"/>).</summary>
    public void Write(Span<Particle> particles) => system?.SetParticles(particles);
}
