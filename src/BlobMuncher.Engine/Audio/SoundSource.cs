using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// Plays a clip: from its beginning (<see cref="Play"/>), once over what already plays
/// (<see cref="PlayOneShot"/>, any number of overlapping copies), or looping. The scene's
/// <see cref="AudioSystem"/> mixes it after every frame; the source keeps the samples it has just
/// played (the newest 16,384 per channel, kept from the first sound on), which <see cref="GetOutputData"/> and
/// <see cref="GetSpectrumData"/> read into the caller's arrays without allocating.
/// A source that is disabled stops.
/// </summary>
public sealed class SoundSource : Component
{
    private Voice main;
    // Made on the first one-shot: most sources (one on every cloned blob) never play one.
    private Voice[] oneShots = [];
    private int oneShotCount;
    private readonly SampleHistory history = new();
    internal int Slot = -1;
    // Whether the scene's AudioSystem holds this source among those it mixes (see AudioSystem.Wake).
    internal bool InSoundingList;
    private SpectrumAnalyzer? ownAnalyzer;
    private float[]? recentScratch;
    private bool warnedBins;

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;

    /// <summary>
    /// Plays without being heard: the source goes on playing and keeps what it played for
    /// <see cref="GetOutputData"/> and <see cref="GetSpectrumData"/>, but adds nothing to the speakers' mix
    /// (a microphone's live loop is measured this way without feeding back into it).
    /// </summary>
    public bool Muted;

    /// <summary>
    /// Whether the source keeps what it played for <see cref="GetOutputData"/> and
    /// <see cref="GetSpectrumData"/> (on by default). Off, those read silence and the source holds no
    /// buffer: for the many sources that nothing measures, such as the sound on every cloned blob.
    /// </summary>
    public bool KeepsOutput { get; set; } = true;

    /// <summary>Plays <see cref="Clip"/> from the beginning before the source's first frame.</summary>
    public bool PlayWhenStarted;

    /// <summary>Whether the clip or any one-shot copy is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Active) return true;
            for (int i = 0; i < oneShotCount; i++)
                if (oneShots[i].Active) return true;
            return false;
        }
    }

    /// <summary>The frame of <see cref="Clip"/> that plays next (0 when stopped).</summary>
    public int PlayPosition => main.Active ? (int)main.Position : 0;

    /// <summary>The rate at which the engine mixes sound, in whole hertz.</summary>
    public int OutputSampleRate => SceneObject?.Scene is { } scene ? AudioMixer.For(scene.Runtime).OutputSampleRate : AudioMixer.DefaultSampleRate;

    /// <summary>Plays <see cref="Clip"/> from its beginning, replacing what the clip was playing (one-shots go on).</summary>
    public void Play()
    {
        main = default;
        if (Clip is null || Clip.Frames == 0) return;
        main = new Voice { Clip = Clip, Volume = 1f, Loop = Loop, Active = true };
        WakeMixing();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays; each call adds one more copy.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Frames == 0) return;
        int slot = -1;
        for (int i = 0; i < oneShotCount; i++)
            if (!oneShots[i].Active) { slot = i; break; }
        if (slot < 0)
        {
            if (oneShotCount == oneShots.Length) Array.Resize(ref oneShots, Math.Max(4, oneShots.Length * 2));
            slot = oneShotCount++;
        }
        oneShots[slot] = new Voice { Clip = clip, Volume = volumeScale, Loop = false, Active = true };
        WakeMixing();
    }

    /// <summary>Silences the clip and every one-shot copy.</summary>
    public void Stop()
    {
        main = default;
        Array.Clear(oneShots, 0, oneShotCount);
        oneShotCount = 0;
    }

    /// <summary>
    /// Fills <paramref name="samples"/> with the newest output samples of <paramref name="channel"/> (0 left,
    /// 1 right), oldest first, so the last element is the newest. A mono clip gives both channels alike.
    /// </summary>
    public void GetOutputData(Span<float> samples, int channel)
    {
        if (channel is < 0 or > 1) { samples.Clear(); return; }
        history.CopyRecent(channel, samples);
    }

    /// <summary>
    /// Fills <paramref name="spectrum"/> (N bins, a power of two from 64 to 8192) with the magnitude spectrum
    /// of the newest 2N output samples of <paramref name="channel"/> under <paramref name="window"/>; bin k stands
    /// for k × (output rate ÷ 2) ÷ N. Another length gives zeros and one warning line.
    /// </summary>
    public void GetSpectrumData(Span<float> spectrum, int channel, SpectrumWindow window)
    {
        if (!SpectrumAnalyzer.IsValidBinCount(spectrum.Length) || channel is < 0 or > 1)
        {
            spectrum.Clear();
            if (!warnedBins && SceneObject?.Scene is { } scene)
            {
                warnedBins = true;
                scene.Runtime.Log.Warning($"SoundSource on '{Name}': a spectrum needs a power of two from {SpectrumAnalyzer.MinBins} to {SpectrumAnalyzer.MaxBins} bins of channel 0 or 1; got {spectrum.Length} bins of channel {channel}.");
            }
            return;
        }
        var recent = (recentScratch ??= new float[SampleHistory.Capacity]).AsSpan(0, 2 * spectrum.Length);
        history.CopyRecent(channel, recent);
        Analyzer.Compute(recent, spectrum, window);
    }

    private SpectrumAnalyzer Analyzer => SceneObject?.Scene is { } scene ? AudioMixer.For(scene.Runtime).Analyzer : ownAnalyzer ??= new SpectrumAnalyzer();

    private void WakeMixing()
    {
        if (Slot >= 0 && SceneObject?.Scene is { } scene) scene.FindSystem<AudioSystem>()?.Wake(this);
    }

    /// <summary>Whether the next mix can add or keep anything: a voice plays, or the history still holds sound.</summary>
    internal bool IsSounding => IsPlaying || !history.IsSilent;

    /// <summary>
    /// Adds this frame's output into the mixer's stereo block and remembers it. Called by <see cref="AudioSystem"/>;
    /// false once the source has fallen silent (its ring given back), so that it need not be mixed again until it plays.
    /// </summary>
    internal bool Render(Span<float> scratch, Span<float> block, int frames, int outputRate, SampleRingPool rings)
    {
        RenderSound(scratch, block, frames, outputRate, rings);
        if (IsSounding) return true;
        history.ReleaseIfSilent(rings);
        return false;
    }

    private void RenderSound(Span<float> scratch, Span<float> block, int frames, int outputRate, SampleRingPool rings)
    {
        bool playing = IsPlaying;
        if (!playing && history.IsSilent) return;
        // A single voice that nothing keeps can go straight into the block: adding its samples to the
        // block one by one gives what adding them to a cleared scratch first and then to the block does.
        if (!KeepsOutput && !Muted && !HasTwoVoices)
        {
            history.Clear(rings);
            MixVoices(block, frames, outputRate);
            return;
        }
        var own = scratch[..(2 * frames)];
        own.Clear();
        if (playing) MixVoices(own, frames, outputRate);
        if (KeepsOutput) history.Append(own, frames, rings);
        else history.Clear(rings);
        if (Muted) return;
        SampleSpans.Add(own, block);
    }

    private bool HasTwoVoices
    {
        get
        {
            int active = main.Active ? 1 : 0;
            for (int i = 0; i < oneShotCount && active < 2; i++)
                if (oneShots[i].Active) active++;
            return active > 1;
        }
    }

    private void MixVoices(Span<float> stereo, int frames, int outputRate)
    {
        float gain = Math.Max(0f, Volume);
        main.Loop = Loop;
        main.MixInto(stereo, frames, outputRate, gain);
        for (int i = 0; i < oneShotCount; i++) oneShots[i].MixInto(stereo, frames, outputRate, gain);
        while (oneShotCount > 0 && !oneShots[oneShotCount - 1].Active) oneShots[--oneShotCount] = default;
    }

    protected internal override void BeforeFirstFrame()
    {
        if (PlayWhenStarted) Play();
    }

    protected internal override void OnDisabled() => Stop();

    internal override void ResetRuntimeState()
    {
        main = default;
        Array.Clear(oneShots);
        oneShotCount = 0;
        history.Forget();
        warnedBins = false;
        // The analyser and the spectrum scratch are made on first use and hold nothing between uses.
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<AudioSystem>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<AudioSystem>()?.Remove(this);
}
