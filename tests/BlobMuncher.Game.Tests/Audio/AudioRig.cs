using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Tests.Audio;

/// <summary>
/// A runtime with one object carrying a sound source and whatever components a test adds, mixing at a
/// chosen output rate. Frames are 0.01 s, so a frame at 48 kHz is 480 samples.
/// </summary>
internal sealed class AudioRig
{
    public const float Frame = 0.01f;

    public AudioRig(int outputRate = 48000, Action<SceneObject>? build = null, params IMicrophoneDevice[] microphones)
        : this(outputRate, build, null, microphones)
    {
    }

    /// <summary>A rig whose runtime <paramref name="prepare"/> sees before the scene loads (to fill the settings store).</summary>
    public AudioRig(int outputRate, Action<SceneObject>? build, Action<GameRuntime>? prepare, params IMicrophoneDevice[] microphones)
    {
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = [Log] });
        prepare?.Invoke(Runtime);
        AudioMixer.For(Runtime).OutputSampleRate = outputRate;
        foreach (var device in microphones) Microphones.For(Runtime).AddDevice(device);
        Runtime.LoadScene("audio", scene =>
        {
            Object = scene.CreateObject("Sound");
            Source = Object.AddComponent<SoundSource>();
            build?.Invoke(Object);
        });
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public SceneObject Object { get; private set; } = null!;

    public SoundSource Source { get; private set; } = null!;

    public T Get<T>() where T : class => Object.GetComponent<T>()!;

    public void RunFrames(int count) => Runtime.RunFrames(count, Frame);

    /// <summary>Plays <paramref name="clip"/> looping on the rig's source and runs enough frames to fill 16,384 samples of history.</summary>
    public void PlayLooping(AudioClip clip, int frames = 40)
    {
        Source.Clip = clip;
        Source.Loop = true;
        Source.Play();
        RunFrames(frames);
    }

    /// <summary>A clip holding one value throughout.</summary>
    public static AudioClip Constant(float value, int rate = 48000)
    {
        var samples = new float[rate];
        Array.Fill(samples, value);
        return AudioClip.FromSamples("constant", samples, 1, rate);
    }
}
