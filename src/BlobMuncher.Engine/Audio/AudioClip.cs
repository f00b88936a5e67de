namespace BlobMuncher.Engine.Audio;

/// <summary>
/// Sound as 32-bit float samples in −1 … 1, one or two channels interleaved, at any rate. Made in code,
/// read from a WAV file (<see cref="WavFile"/>), or written by a recording as it goes.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>A silent clip of <paramref name="frames"/> frames (one sample per channel each).</summary>
    public AudioClip(string name, int frames, int channels, int sampleRate)
        : this(name, new float[CheckedLength(frames, channels, sampleRate)], channels, sampleRate)
    {
    }

    private AudioClip(string name, float[] interleaved, int channels, int sampleRate)
    {
        Name = name ?? string.Empty;
        samples = interleaved;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = interleaved.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Frames { get; }

    public float LengthSeconds => Frames / (float)SampleRate;

    /// <summary>The interleaved samples (read only; use <see cref="SetData"/> to change them).</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip that takes over <paramref name="interleaved"/> (not copied); its length must be a whole number of frames.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckedLength(interleaved.Length / Math.Max(channels, 1), channels, sampleRate);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not a whole number of {channels}-channel frames.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, sampleRate);
    }

    /// <summary>A sine tone, the same on every channel.</summary>
    public static AudioClip Sine(string name, double frequency, double seconds, int sampleRate = 48000, float amplitude = 0.5f, int channels = 1)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        var clip = new AudioClip(name, frames, channels, sampleRate);
        double step = 2.0 * Math.PI * frequency / sampleRate;
        for (int i = 0; i < frames; i++)
        {
            float value = (float)(amplitude * Math.Sin(step * i));
            for (int c = 0; c < channels; c++) clip.samples[i * channels + c] = value;
        }
        return clip;
    }

    /// <summary>The sample of one channel at a frame; a mono clip answers the same for both channels.</summary>
    public float GetSample(int frame, int channel) => samples[frame * Channels + (Channels == 1 ? 0 : channel)];

    /// <summary>Copies interleaved samples out starting at <paramref name="startFrame"/>, wrapping at the end.</summary>
    public void GetData(Span<float> into, int startFrame)
    {
        if (samples.Length == 0) { into.Clear(); return; }
        int at = Modulo(startFrame, Frames) * Channels;
        for (int i = 0; i < into.Length; i++)
        {
            into[i] = samples[at];
            if (++at == samples.Length) at = 0;
        }
    }

    /// <summary>Writes interleaved samples starting at <paramref name="startFrame"/>, wrapping at the end.</summary>
    public void SetData(ReadOnlySpan<float> interleaved, int startFrame)
    {
        if (samples.Length == 0) return;
        int at = Modulo(startFrame, Frames) * Channels;
        for (int i = 0; i < interleaved.Length; i++)
        {
            samples[at] = interleaved[i];
            if (++at == samples.Length) at = 0;
        }
    }

    private static int Modulo(int value, int length) => ((value % length) + length) % length;

    private static int CheckedLength(int frames, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A clip cannot have a negative length.");
        return checked(frames * channels);
    }

    public override string ToString() => $"AudioClip '{Name}' {Frames} frames × {Channels} ch @ {SampleRate} Hz";
}
