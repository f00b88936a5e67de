namespace BlobMuncher.Engine.Audio;

/// <summary>
/// A virtual microphone that hears a sound file (or clip) over and over, as frames pass: the clip is mixed
/// down to mono and resampled to the recording rate.
/// </summary>
public sealed class WavFileMicrophone : IMicrophoneDevice
{
    private readonly Func<AudioClip> load;
    private AudioClip? clip;
    private double position;
    private double step;

    /// <summary>A device playing the WAV file at <paramref name="path"/>; the file is read when recording begins.</summary>
    public WavFileMicrophone(string name, string path)
    {
        Name = name;
        load = () => WavFile.Load(path);
    }

    public WavFileMicrophone(string name, AudioClip clip)
    {
        Name = name;
        load = () => clip;
    }

    public string Name { get; }

    public bool Begin(int sampleRate)
    {
        try { clip ??= load(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return false;
        }
        if (clip.Frames == 0 || sampleRate <= 0) return false;
        position = 0;
        step = clip.SampleRate / (double)sampleRate;
        return true;
    }

    public int Capture(Span<float> into, int frameSamples)
    {
        var c = clip;
        if (c is null) return 0;
        int count = Math.Min(frameSamples, into.Length);
        int length = c.Frames;
        for (int i = 0; i < count; i++)
        {
            int index = (int)position;
            float fraction = (float)(position - index);
            int next = index + 1 == length ? 0 : index + 1;
            float a = Mono(c, index), b = Mono(c, next);
            into[i] = a + (b - a) * fraction;
            position += step;
            if (position >= length) position -= length;
        }
        return count;
    }

    private static float Mono(AudioClip c, int frame) =>
        c.Channels == 1 ? c.Samples[frame] : 0.5f * (c.Samples[2 * frame] + c.Samples[2 * frame + 1]);

    public void End() { }
}
