namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The most recent output samples of a source, per output channel, in a ring. The ring is taken from the
/// scene's <see cref="SampleRingPool"/> when the source first sounds and given back once all it holds is
/// silence, so the many sources that never play (or played long ago) hold no buffer; while it has none,
/// every kept sample reads as zero, just as a ring of silence would.
/// </summary>
internal sealed class SampleHistory
{
    /// <summary>Enough for the largest spectrum (8192 bins come from 16,384 samples).</summary>
    public const int Capacity = 2 * SpectrumAnalyzer.MaxBins;

    private SampleRing? ring;
    private int next;
    private int silentRun = Capacity;

    /// <summary>True when every kept sample is zero (so appending silence changes nothing).</summary>
    public bool IsSilent => silentRun >= Capacity;

    public void Append(ReadOnlySpan<float> stereo, int frames, SampleRingPool? pool)
    {
        if (ring is null)
        {
            if (IsAllZero(stereo[..(2 * frames)])) return;
            ring = pool?.Take() ?? new SampleRing();
            next = 0;
        }
        var left = ring.Left;
        var right = ring.Right;
        bool silent = true;
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i], r = stereo[2 * i + 1];
            left[next] = l;
            right[next] = r;
            if (++next == Capacity) next = 0;
            if (l != 0f || r != 0f) silent = false;
        }
        silentRun = silent ? Math.Min(Capacity, silentRun + frames) : 0;
    }

    /// <summary>Gives the ring back to <paramref name="pool"/> once it holds only silence.</summary>
    public void ReleaseIfSilent(SampleRingPool pool)
    {
        if (ring is null || !IsSilent) return;
        pool.Give(ring);
        ring = null;
    }

    /// <summary>Copies the newest <c>into.Length</c> samples of a channel, oldest first; beyond the capacity the front is zero.</summary>
    public void CopyRecent(int channel, Span<float> into)
    {
        if (ring is null)
        {
            into.Clear();
            return;
        }
        var samples = channel == 0 ? ring.Left : ring.Right;
        int count = into.Length;
        int missing = Math.Max(0, count - Capacity);
        into[..missing].Clear();
        int take = count - missing;
        int start = next - take;
        if (start < 0) start += Capacity;
        int firstPart = Math.Min(take, Capacity - start);
        samples.AsSpan(start, firstPart).CopyTo(into.Slice(missing));
        samples.AsSpan(0, take - firstPart).CopyTo(into.Slice(missing + firstPart));
    }

    /// <summary>Back to a new history's state: no ring, all silence (a ring held is dropped, not given back).</summary>
    public void Forget()
    {
        ring = null;
        next = 0;
        silentRun = Capacity;
    }

    /// <summary>Forgets every kept sample, giving the ring back to <paramref name="pool"/>.</summary>
    public void Clear(SampleRingPool pool)
    {
        if (ring is not null)
        {
            ring.Clear();
            pool.Give(ring);
            ring = null;
        }
        next = 0;
        silentRun = Capacity;
    }

    private static bool IsAllZero(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
            if (s != 0f) return false;
        return true;
    }
}
