using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The scene's sound: after every frame it advances the microphone recordings, then mixes every
/// enabled source into the runtime's <see cref="AudioMixer"/> for the frame's unscaled time (sound goes
/// on while game time is paused). It runs after the other systems of that phase.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    private readonly List<SoundSource> sources = new();

    public override int Order => 1000;

    public IReadOnlyList<SoundSource> Sources => sources;

    internal void Add(SoundSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(SoundSource source) => sources.Remove(source);

    protected internal override void AfterFrame(float deltaTime) => Mix(Scene.Runtime.Time.UnscaledDeltaTime);

    /// <summary>Advances recordings and mixes <paramref name="seconds"/> of sound now.</summary>
    public void Mix(float seconds)
    {
        var runtime = Scene.Runtime;
        Microphones.For(runtime).Advance(seconds, runtime.Time.FrameCount);
        var mixer = AudioMixer.For(runtime);
        int frames = mixer.FramesFor(seconds);
        if (frames == 0) return;
        var (block, scratch) = mixer.BeginBlock(frames);
        int rate = mixer.OutputSampleRate;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsActiveAndEnabled) continue;
            source.Render(scratch, block, frames, rate);
        }
        mixer.EndBlock(frames);
    }

    protected internal override void SceneEnded() => sources.Clear();
}
