using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Tests.Audio;

/// <summary>A runtime with one sound source, mixing at 48 kHz; a frame of 0.01 s is exactly 480 samples.</summary>
internal sealed class AudioTestScene
{
    public const float Frame = 0.01f;
    public const int FrameSamples = 480;
    public const int Rate = 48000;

    public AudioTestScene(Action<SoundSource>? setUp = null)
    {
        Runtime = new GameRuntime();
        Runtime.LoadScene("audio", scene =>
        {
            Source = scene.CreateObject("Speaker").AddComponent<SoundSource>();
            setUp?.Invoke(Source);
        });
    }

    public GameRuntime Runtime { get; }

    public SoundSource Source { get; private set; } = null!;

    public AudioMixer Mixer => AudioMixer.For(Runtime);

    public void RunFrames(int count) => Runtime.RunFrames(count, Frame);

    /// <summary>A clip whose sample i is (i + 1) ÷ length, so every played sample says where it came from.</summary>
    public static AudioClip Ramp(int length, int rate = Rate)
    {
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = (i + 1) / (float)length;
        return AudioClip.FromSamples("ramp", samples, 1, rate);
    }
}
