using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The scene's sound: after every frame it advances the microphone recordings, then mixes every
/// enabled source into the runtime's <see cref="AudioMixer"/> for the frame's unscaled time (sound goes
/// on while game time is paused). It runs after the other systems of that phase.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    // Sources in attach order, the order in which they are mixed. A removed source leaves a hole that
    // the next mix closes, so a frame with many destroys shifts the list once, not once per source.
    private readonly List<SoundSource?> sources = new();
    private readonly SampleRingPool rings = new();
    private int holes;

    public override int Order => 1000;

    /// <summary>The attached sources in attach order.</summary>
    public IReadOnlyList<SoundSource> Sources
    {
        get
        {
            CloseHoles();
            return sources!;
        }
    }

    internal void Add(SoundSource source) => SlotLists.Add(sources, source, ref source.Slot);

    internal void Remove(SoundSource source) => SlotLists.RemoveLeavingHole(sources, source, ref source.Slot, ref holes);

    private void CloseHoles() => SlotLists.CloseHoles(sources, ref holes, static (s, slot) => s.Slot = slot);

    protected internal override void AfterFrame(float deltaTime) => Mix(Scene.Runtime.Time.UnscaledDeltaTime);

    /// <summary>Advances recordings and mixes <paramref name="seconds"/> of sound now.</summary>
    public void Mix(float seconds)
    {
        var runtime = Scene.Runtime;
        Microphones.For(runtime).Advance(seconds, runtime.Time.FrameCount);
        var mixer = AudioMixer.For(runtime);
        int frames = mixer.FramesFor(seconds);
        if (frames == 0) return;
        CloseHoles();
        var (block, scratch) = mixer.BeginBlock(frames);
        int rate = mixer.OutputSampleRate;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i]!;
            if (!source.IsActiveAndEnabled) continue;
            source.Render(scratch, block, frames, rate, rings);
        }
        mixer.EndBlock(frames);
    }

    protected internal override void SceneEnded()
    {
        foreach (var source in sources)
            if (source is not null) source.Slot = -1;
        sources.Clear();
        holes = 0;
    }
}
