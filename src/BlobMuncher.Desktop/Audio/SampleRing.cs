namespace BlobMuncher.Desktop.Audio;

/// <summary>
/// A single-producer, single-consumer ring of samples without locks: the main thread writes, the
/// sound thread reads. Each side owns one index and publishes it with a release write, so the reader
/// never sees a sample before it was stored. When the ring is full the writer drops what does not
/// fit; when it is empty the reader gets what there is and the caller pads with silence.
/// </summary>
public sealed class SampleRing
{
    private readonly float[] buffer;
    private readonly int mask;
    private long writeIndex;
    private long readIndex;

    /// <summary>A ring of at least <paramref name="capacity"/> samples (rounded up to a power of two).</summary>
    public SampleRing(int capacity)
    {
        int size = 1;
        while (size < capacity) size <<= 1;
        buffer = new float[size];
        mask = size - 1;
    }

    public int Capacity => buffer.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref writeIndex) - Volatile.Read(ref readIndex));

    public int FreeSpace => Capacity - Count;

    /// <summary>Main thread: appends as many samples as fit; returns how many did.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long write = writeIndex;
        long read = Volatile.Read(ref readIndex);
        int n = Math.Min(samples.Length, Capacity - (int)(write - read));
        for (int i = 0; i < n; i++) buffer[(write + i) & mask] = samples[i];
        Volatile.Write(ref writeIndex, write + n);
        return n;
    }

    /// <summary>Sound thread: takes up to <paramref name="destination"/>'s length; returns how many it took.</summary>
    public int Read(Span<float> destination)
    {
        long read = readIndex;
        long write = Volatile.Read(ref writeIndex);
        int n = Math.Min(destination.Length, (int)(write - read));
        for (int i = 0; i < n; i++) destination[i] = buffer[(read + i) & mask];
        Volatile.Write(ref readIndex, read + n);
        return n;
    }
}
