namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The scene's spare sample rings: a source that falls silent gives its ring back and the next one to
/// sound takes it, so sounds that come and go (merges, hits) reuse a few rings instead of
/// allocating one each. Used on the main thread only.
/// </summary>
internal sealed class SampleRingPool
{
    /// <summary>Spare rings kept at most (4 MB); past a burst of sounds the rest go to the collector.</summary>
    private const int MaxSpare = 32;

    private readonly Stack<SampleRing> spare = new();

    /// <summary>A ring of zeros: a spare one, or a new one when none is spare.</summary>
    public SampleRing Take() => spare.TryPop(out var ring) ? ring : new SampleRing();

    /// <summary>Keeps a ring that holds only zeros (a history gives it back only once it is silent throughout).</summary>
    public void Give(SampleRing ring)
    {
        if (spare.Count < MaxSpare) spare.Push(ring);
    }
}
