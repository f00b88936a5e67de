using BlobMuncher.Engine.Particles;

namespace BlobMuncher.Game.Actors;

/// <summary>The live particles of one particle system, changed in place (no copy out and back).</summary>
internal sealed class LiveParticles
{
    private readonly ParticleSystem? system;

    /// <param name="system">The system to change; null has no particles.</param>
    public LiveParticles(ParticleSystem? system) => this.system = system;

    /// <summary>Whether there are live particles now.</summary>
    public bool IsEmpty => system is null || system.ParticleCount == 0;

    /// <summary>The live particles, to change in place; valid until the system's next step.</summary>
    public Span<Particle> Live() => system is null ? Span<Particle>.Empty : system.EditParticles();

    /// <summary>Runs <paramref name="editor"/> over the live particles, in ranges on the worker threads for a large system.</summary>
    public void Edit(IParticleEditor editor) => system?.EditParticles(editor);
}
