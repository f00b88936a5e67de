/*
 * Drives microphones through a scene's audio clock: devices are added to the runtime's
 * Microphones, Start hands back the clip that later frames fill, and End or a full non-looping
 * clip stops the recording. Nothing is recorded until frames run, so each test starts a device,
 * runs frames and then reads the position. The devices are a generated tone and a clip or path
 * played as if it were a microphone.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class MicrophoneTests
{
    private static (AudioTestScene Audio, Microphones Mics) WithDevices(params IMicrophoneDevice[] devices)
    {
        var audio = new AudioTestScene();
        var mics = Microphones.For(audio.Runtime);
        foreach (var d in devices) mics.AddDevice(d);
        return (audio, mics);
    }

    [Fact]
    public void A_virtual_microphone_position_advances_with_frames_and_wraps_at_the_clip_length()
    {
        var (audio, mics) = WithDevices(new ToneMicrophone("Tone", 440));
        var clip = mics.Start("Tone", loop: true, lengthSeconds: 1, sampleRate: 8000)!;

        Assert.Equal(8000, clip.Frames);
        Assert.True(mics.IsRecording("Tone"));
        Assert.Equal(0, mics.GetPosition("Tone"));

        audio.RunFrames(1);
        // One frame lasts 0.01 s, so at 8000 samples a second it records 80.
        Assert.Equal(80, mics.GetPosition("Tone"));
        audio.RunFrames(99);
        Assert.Equal(0, mics.GetPosition("Tone"));   // exactly one clip length
        audio.RunFrames(25);
        // 125 frames record 10,000 samples, which is 2000 past the wrap at 8000.
        Assert.Equal(2000, mics.GetPosition("Tone"));

        mics.End("Tone");
        Assert.False(mics.IsRecording("Tone"));
        Assert.Equal(0, mics.GetPosition("Tone"));
    }

    [Fact]
    public void A_recording_played_on_a_looping_source_is_heard_through_it()
    {
        var tone = AudioClip.Sine("file", 1000, 0.5, AudioTestScene.Rate, amplitude: 0.3f);
        var (audio, mics) = WithDevices(new ToneMicrophone("Tone", 440), new WavFileMicrophone("File", tone));
        Assert.Equal(["Tone", "File"], mics.DeviceNames);

        var clip = mics.Start("File", loop: true, lengthSeconds: 10, sampleRate: AudioTestScene.Rate)!;
        audio.Source.Clip = clip;
        audio.Source.Loop = true;
        // One frame is recorded before playback starts, so the clip already holds samples when the
        // source begins reading at its start.
        audio.RunFrames(1);
        Assert.True(mics.GetPosition("File") > 0);
        audio.Source.Play();
        audio.RunFrames(10);

        // The recording repeats the file from its start; the source plays the recording from its start.
        Assert.Equal(tone.Samples[..4800].ToArray(), clip.Samples[..4800].ToArray());
        var heard = new float[AudioTestScene.FrameSamples * 10];
        audio.Source.GetOutputData(heard, 0);
        Assert.Equal(tone.Samples[..heard.Length].ToArray(), heard);
    }

    [Fact]
    public void A_recording_that_does_not_loop_ends_when_its_clip_is_full()
    {
        var (audio, mics) = WithDevices(new ToneMicrophone("Tone", 440));
        mics.Start("Tone", loop: false, lengthSeconds: 1, sampleRate: 1000);

        // Each frame records 10 of the clip's 1000 samples: 99 frames leave it 10 short, and the
        // next one fills it.
        audio.RunFrames(99);
        Assert.True(mics.IsRecording("Tone"));
        audio.RunFrames(1);
        Assert.False(mics.IsRecording("Tone"));
    }

    [Fact]
    public void An_unknown_device_or_one_that_cannot_start_gives_no_clip()
    {
        // Adding a device does not need its file to exist; the failure only shows at Start, as
        // null.
        var (_, mics) = WithDevices(new WavFileMicrophone("Broken", "/nonexistent/file.wav"));

        Assert.Null(mics.Start("Nobody", true, 10, 44100));
        Assert.Null(mics.Start("Broken", true, 10, 44100));
        Assert.False(mics.IsRecording("Broken"));
        // Names must be unique across device types, even when the device holding the name cannot
        // start.
        Assert.Throws<ArgumentException>(() => mics.AddDevice(new ToneMicrophone("Broken", 1)));
    }
}
