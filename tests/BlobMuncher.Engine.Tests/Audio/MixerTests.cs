/*
 * Checks the mixer's count of mixed frames and its output ring, which running the runtime fills
 * and ReadOutput empties. The mixer belongs to the runtime, not to a scene, so it carries on
 * across scene loads. A frame here is one stereo pair, so buffers hold two floats for each.
 */
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public void Frames_advance_the_mix_by_their_time_with_the_fraction_carried()
    {
        var audio = new AudioTestScene();
        audio.Runtime.RunFrames(60, 1f / 60f);
        // Each step is 800 samples, but 1/60 is rounded as a float, so the total may come out one
        // short.
        Assert.InRange(audio.Mixer.FramesMixed, 47999, 48000);

        audio.Runtime.Time.TimeScale = 0f; // paused game time: the sound goes on
        audio.Runtime.RunFrames(60, 1f / 60f);
        Assert.InRange(audio.Mixer.FramesMixed, 95999, 96000);
    }

    [Fact]
    public void The_output_ring_holds_the_mix_for_the_backend_and_survives_a_scene_change()
    {
        var clip = AudioTestScene.Ramp(2000);
        var audio = new AudioTestScene(s => s.Clip = clip);
        audio.Mixer.MasterVolume = 0.5f;
        audio.Source.Play();
        audio.RunFrames(2);

        // Room for 1000 stereo frames, more than the 960 mixed, so the count returned is what was
        // there.
        var output = new float[2 * 1000];
        int frames = audio.Mixer.ReadOutput(output);
        Assert.Equal(960, frames);
        Assert.Equal(0.5f * clip.Samples[0], output[0]);
        Assert.Equal(0.5f * clip.Samples[959], output[2 * 959 + 1]);
        Assert.Equal(0, audio.Mixer.BufferedFrames);

        var mixer = audio.Mixer;
        audio.Runtime.LoadScene("next", scene => scene.CreateObject("Speaker").AddComponent<SoundSource>());
        audio.RunFrames(1);
        Assert.Same(mixer, AudioMixer.For(audio.Runtime));
        Assert.Equal(AudioTestScene.FrameSamples, mixer.BufferedFrames);
    }

    [Fact]
    public void Without_a_backend_the_ring_keeps_the_newest_second()
    {
        var runtime = new GameRuntime();
        // Registered before the scene loads, so this 8 kHz mixer is the one the runtime uses.
        runtime.Services.Register(new AudioMixer(8000));
        var clip = AudioTestScene.Ramp(16000, 8000);
        SoundSource source = null!;
        runtime.LoadScene("s", scene => source = scene.CreateObject("Speaker").AddComponent<SoundSource>());
        source.Clip = clip;
        source.Play();
        runtime.RunFrames(150, 0.01f); // 1.5 s

        var mixer = AudioMixer.For(runtime);
        Assert.Equal(8000, mixer.OutputSampleRate);
        Assert.Equal(8000, mixer.BufferedFrames);
        var output = new float[2];
        mixer.ReadOutput(output);
        // 12,000 frames were mixed and 8000 kept, so the oldest left is clip sample 4000.
        Assert.Equal(clip.Samples[4000], output[0]); // the first half second was dropped
    }
}
