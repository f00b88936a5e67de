using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

/// <summary>
/// A sound source mixed the plain way, one sample at a time: every voice is added into a cleared block of
/// its own, which is kept and then added to the mix. The engine's mixing must give exactly these samples.
/// </summary>
internal sealed class ScalarReferenceSource
{
    private ScalarReferenceVoice main;
    private readonly List<ScalarReferenceVoice> oneShots = new();
    private readonly List<float> left = new();
    private readonly List<float> right = new();

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool Muted;
    public bool KeepsOutput = true;
    public bool Enabled = true;

    public void Play() => main = Clip is null || Clip.Frames == 0
        ? default
        : new ScalarReferenceVoice { Clip = Clip, Volume = 1f, Loop = Loop, Active = true };

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        var voice = new ScalarReferenceVoice { Clip = clip, Volume = volumeScale, Active = true };
        int free = oneShots.FindIndex(v => !v.Active);
        if (free >= 0) oneShots[free] = voice;
        else oneShots.Add(voice);
    }

    public void Stop()
    {
        main = default;
        oneShots.Clear();
    }

    public void Render(float[] block, int frames, int outputRate)
    {
        if (!Enabled) return;
        var own = new float[2 * frames];
        float gain = Math.Max(0f, Volume);
        main.Loop = Loop;
        main.MixInto(own, frames, outputRate, gain);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var voice = oneShots[i];
            voice.MixInto(own, frames, outputRate, gain);
            oneShots[i] = voice;
        }
        while (oneShots.Count > 0 && !oneShots[^1].Active) oneShots.RemoveAt(oneShots.Count - 1);
        if (KeepsOutput)
            for (int i = 0; i < frames; i++)
            {
                left.Add(own[2 * i]);
                right.Add(own[2 * i + 1]);
            }
        if (Muted) return;
        for (int i = 0; i < own.Length; i++) block[i] += own[i];
    }

    /// <summary>The newest <paramref name="count"/> kept samples of a channel, oldest first, zeros in front.</summary>
    public float[] Recent(int channel, int count)
    {
        var kept = channel == 0 ? left : right;
        var recent = new float[count];
        int take = Math.Min(count, kept.Count);
        kept.CopyTo(kept.Count - take, recent, count - take, take);
        return recent;
    }
}
