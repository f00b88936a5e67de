namespace BlobMuncher.Engine.Particles;

/// <summary>
/// A pass over a system's live particles in place (<see cref="ParticleSystem.EditParticles(IParticleEditor)"/>):
/// the particles come in consecutive ranges, which for a large system run at the same time on the
/// engine's worker threads. A range must touch only its own particles and whatever the editor keeps for
/// that range, call no component, and read nothing that another thread may change meanwhile.
/// </summary>
public interface IParticleEditor
{
    /// <summary>Called first, on the calling thread, with the number of ranges to come.</summary>
    void BeginRanges(int rangeCount);

    /// <summary>Changes range <paramref name="rangeIndex"/>, whose first particle is live particle <paramref name="firstParticle"/>.</summary>
    void EditRange(Span<Particle> range, int rangeIndex, int firstParticle);
}
