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
    // The attached sources that may sound (a voice plays or the history holds sound), mixed in attach
    // order; the many that are silent (every blob has a source) cost nothing until they play.
    private readonly List<SoundSource> sounding = new();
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

    internal void Add(SoundSource source)
    {
        SlotLists.Add(sources, source, ref source.Slot);
        if (source.IsSounding) Wake(source);
    }

    internal void Remove(SoundSource source) => SlotLists.RemoveLeavingHole(sources, source, ref source.Slot, ref holes);

    /// <summary>Puts a source that starts a voice among those mixed. Its entry stays until it falls silent or is detached.</summary>
    internal void Wake(SoundSource source)
    {
        if (source.InSoundingList || source.Slot < 0) return;
        source.InSoundingList = true;
        sounding.Add(source);
    }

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
        PutSoundingInAttachOrder();
        int kept = 0;
        for (int i = 0; i < sounding.Count; i++)
        {
            var source = sounding[i];
            // A disabled source is skipped but stays: enabled again, it goes on keeping silence as before.
            if (source.IsActiveAndEnabled && !source.Render(scratch, block, frames, rate, rings))
            {
                source.InSoundingList = false;
                continue;
            }
            sounding[kept++] = source;
        }
        sounding.RemoveRange(kept, sounding.Count - kept);
        mixer.EndBlock(frames);
    }

    /// <summary>
    /// Drops detached sources and sorts the rest by slot, which after <see cref="CloseHoles"/> is attach
    /// order: the sum of the sources must be taken in the same order every time for the same sound.
    /// </summary>
    private void PutSoundingInAttachOrder()
    {
        sounding.RemoveAll(DropDetached);
        for (int i = 1; i < sounding.Count; i++)
            if (sounding[i - 1].Slot > sounding[i].Slot)
            {
                sounding.Sort(BySlot);
                return;
            }
    }

    private static readonly Predicate<SoundSource> DropDetached = static source =>
    {
        if (source.Slot >= 0) return false;
        source.InSoundingList = false;
        return true;
    };

    private static readonly Comparison<SoundSource> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    protected internal override void SceneEnded()
    {
        foreach (var source in sources)
            if (source is not null) source.Slot = -1;
        foreach (var source in sounding) source.InSoundingList = false;
        sources.Clear();
        sounding.Clear();
        holes = 0;
    }
}
