namespace BlobMuncher.Engine.Audio;

/// <summary>The most recent output samples of a source, per output channel, in a ring.</summary>
internal sealed class SampleHistory
{
    /// <summary>Enough for the largest spectrum (8192 bins come from 16,384 samples).</summary>
    public const int Capacity = 2 * SpectrumAnalyzer.MaxBins;

    private readonly float[] left = new float[Capacity];
    private readonly float[] right = new float[Capacity];
    private int next;
    private int silentRun = Capacity;

    /// <summary>True when every kept sample is zero (so appending silence changes nothing).</summary>
    public bool IsSilent => silentRun >= Capacity;

    public void Append(ReadOnlySpan<float> stereo, int frames)
    {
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

    /// <summary>Copies the newest <c>into.Length</c> samples of a channel, oldest first; beyond the capacity the front is zero.</summary>
    public void CopyRecent(int channel, Span<float> into)
    {
        var ring = channel == 0 ? left : right;
        int count = into.Length;
        int missing = Math.Max(0, count - Capacity);
        into[..missing].Clear();
        int take = count - missing;
        int start = next - take;
        if (start < 0) start += Capacity;
        int firstPart = Math.Min(take, Capacity - start);
        ring.AsSpan(start, firstPart).CopyTo(into.Slice(missing));
        ring.AsSpan(0, take - firstPart).CopyTo(into.Slice(missing + firstPart));
    }

    public void Clear()
    {
        Array.Clear(left);
        Array.Clear(right);
        next = 0;
        silentRun = Capacity;
    }
}
