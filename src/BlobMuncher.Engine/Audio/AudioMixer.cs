using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The runtime-wide end of the sound path, kept in the runtime's services so that it survives scene
/// changes. After every frame the scene's <see cref="AudioSystem"/> mixes the frame's share of samples
/// (the unscaled frame time × <see cref="OutputSampleRate"/>, with the fraction carried over) into a
/// stereo block and appends it to the output ring; the backend drains the ring from its sound thread
/// with <see cref="ReadOutput"/>. Without a backend nothing drains it: the ring keeps the newest second
/// and the same samples are mixed all the same.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 48000;
    public const int OutputChannels = 2;

    private readonly object ringLock = new();
    private float[] ring;
    private int ringStart;
    private int ringCount;
    private float[] block = new float[2 * 2048];
    private float[] scratch = new float[2 * 2048];
    private int sampleRate;
    private double carry;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        OutputSampleRate = sampleRate;
        ring = new float[OutputChannels * this.sampleRate];
    }

    /// <summary>The mixing rate in whole hertz; the backend sets its device's rate. Changing it empties the output ring.</summary>
    public int OutputSampleRate
    {
        get => sampleRate;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The output rate must be positive.");
            if (value == sampleRate) return;
            sampleRate = value;
            lock (ringLock)
            {
                ring = new float[OutputChannels * value];
                ringStart = 0;
                ringCount = 0;
            }
        }
    }

    /// <summary>Multiplies everything that reaches the output ring.</summary>
    public float MasterVolume = 1f;

    /// <summary>Set by the backend when a device plays the output; informational.</summary>
    public bool HasOutputDevice { get; set; }

    /// <summary>Frames mixed since the run began.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Frames waiting in the output ring.</summary>
    public int BufferedFrames
    {
        get { lock (ringLock) return ringCount / OutputChannels; }
    }

    /// <summary>Spectrum transforms for the sources of this runtime (main thread).</summary>
    public SpectrumAnalyzer Analyzer { get; } = new();

    /// <summary>The runtime's mixer, registered in its services on first use.</summary>
    public static AudioMixer For(GameRuntime runtime)
    {
        var mixer = runtime.Services.Find<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer();
            runtime.Services.Register(mixer);
        }
        return mixer;
    }

    /// <summary>
    /// Takes up to <c>into.Length / 2</c> interleaved stereo frames from the output ring, oldest first; returns
    /// the frames taken (the rest of <paramref name="into"/> is left as it was). Safe from any thread.
    /// </summary>
    public int ReadOutput(Span<float> into)
    {
        lock (ringLock)
        {
            int take = Math.Min(into.Length / OutputChannels * OutputChannels, ringCount);
            int first = Math.Min(take, ring.Length - ringStart);
            ring.AsSpan(ringStart, first).CopyTo(into);
            ring.AsSpan(0, take - first).CopyTo(into[first..]);
            ringStart = (ringStart + take) % ring.Length;
            ringCount -= take;
            return take / OutputChannels;
        }
    }

    /// <summary>Drops what waits in the output ring (a backend that restarts its device).</summary>
    public void ClearOutput()
    {
        lock (ringLock)
        {
            ringStart = 0;
            ringCount = 0;
        }
    }

    /// <summary>Frames that <paramref name="deltaTime"/> seconds stand for, carrying the remainder to the next frame; at most one second.</summary>
    internal int FramesFor(float deltaTime)
    {
        if (!(deltaTime > 0f)) return 0;
        // Rounded, not truncated: a frame time such as 0.01f is a hair under its decimal value, and the
        // carry (which may be negative) keeps the total exact over many frames.
        double exact = deltaTime * (double)sampleRate + carry;
        double whole = Math.Max(0, Math.Round(exact));
        carry = exact - whole;
        if (whole > sampleRate)
        {
            whole = sampleRate;
            carry = 0;
        }
        return (int)whole;
    }

    /// <summary>A cleared stereo block for <paramref name="frames"/> frames, and a scratch block of the same size.</summary>
    internal (float[] Block, float[] Scratch) BeginBlock(int frames)
    {
        int needed = frames * OutputChannels;
        if (block.Length < needed)
        {
            block = new float[needed];
            scratch = new float[needed];
        }
        Array.Clear(block, 0, needed);
        return (block, scratch);
    }

    /// <summary>Appends the mixed block to the output ring, dropping the oldest samples when it is full.</summary>
    internal void EndBlock(int frames)
    {
        int count = frames * OutputChannels;
        float master = MasterVolume;
        if (master != 1f) SampleSpans.Scale(block.AsSpan(0, count), master);
        FramesMixed += frames;
        lock (ringLock)
        {
            var source = block.AsSpan(0, count);
            if (count > ring.Length) source = source[(count - ring.Length)..];
            int overflow = ringCount + source.Length - ring.Length;
            if (overflow > 0)
            {
                ringStart = (ringStart + overflow) % ring.Length;
                ringCount -= overflow;
            }
            int end = (ringStart + ringCount) % ring.Length;
            int first = Math.Min(source.Length, ring.Length - end);
            source[..first].CopyTo(ring.AsSpan(end));
            source[first..].CopyTo(ring);
            ringCount += source.Length;
        }
    }
}
