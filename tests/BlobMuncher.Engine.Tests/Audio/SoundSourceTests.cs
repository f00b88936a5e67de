/*
 * Checks what a source plays by reading it back: a test sets a clip, calls Play or PlayOneShot,
 * runs frames and compares GetOutputData with the clip's own samples. GetOutputData gives the
 * newest output with the oldest sample first, so each expected value follows from how many samples
 * were mixed since Play. A frame is 480 samples at the 48 kHz output rate.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    [Fact]
    public void The_last_output_samples_are_the_clip_samples_just_played()
    {
        var clip = AudioTestScene.Ramp(4000);
        var audio = new AudioTestScene(s => s.Clip = clip);
        // A silent frame before Play shows that the play position counts from Play and not from
        // the scene's start.
        audio.RunFrames(1);
        audio.Source.Play();

        audio.RunFrames(3); // 1440 samples played
        var last = new float[1024];
        audio.Source.GetOutputData(last, 0);

        // The newest 1024 of 1440 samples are clip samples 416 to 1439.
        Assert.Equal(clip.Samples.Slice(1440 - 1024, 1024).ToArray(), last);
        Assert.True(audio.Source.IsPlaying);
        Assert.Equal(1440, audio.Source.PlayPosition);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_one_that_loops_wraps()
    {
        var clip = AudioTestScene.Ramp(1000);
        var once = new AudioTestScene(s => s.Clip = clip);
        once.Source.Play();
        once.RunFrames(3);
        Assert.False(once.Source.IsPlaying);
        // 440 is the part of the 1440 mixed samples that lies past the clip's end at 1000.
        var tail = new float[440];
        once.Source.GetOutputData(tail, 0);
        Assert.All(tail, s => Assert.Equal(0f, s)); // 1440 samples mixed, the clip ended at 1000

        var looping = new AudioTestScene(s => { s.Clip = clip; s.Loop = true; });
        looping.Source.Play();
        looping.RunFrames(3);
        Assert.True(looping.Source.IsPlaying);
        var wrapped = new float[440];
        looping.Source.GetOutputData(wrapped, 0);
        // Output sample 1000 is clip sample 0 again, so the last 440 are the clip's first 440.
        Assert.Equal(clip.Samples[..440].ToArray(), wrapped);
    }

    [Fact]
    public void Two_one_shots_overlap_and_the_volume_scales_both()
    {
        var clip = AudioTestScene.Ramp(960);
        var audio = new AudioTestScene();
        audio.Source.Volume = 0.5f;
        audio.Source.PlayOneShot(clip);
        audio.RunFrames(1);                     // first copy: 480 samples in
        audio.Source.PlayOneShot(clip);
        audio.RunFrames(1);

        var last = new float[480];
        audio.Source.GetOutputData(last, 0);
        // The first copy is one frame ahead of the second, so output i adds clip samples 480 + i
        // and i, and the volume applies to the sum.
        for (int i = 0; i < 480; i++)
            Assert.Equal(0.5f * (clip.Samples[480 + i] + clip.Samples[i]), last[i], 6);

        audio.RunFrames(1);                     // the first copy has ended, the second plays its end
        audio.Source.GetOutputData(last, 0);
        Assert.Equal(0.5f * clip.Samples[959], last[^1], 6);
        // The second copy's last sample was also the last of the previous frame, so one more frame
        // is run before the source is expected to have ended.
        audio.RunFrames(1);
        Assert.False(audio.Source.IsPlaying);
    }

    [Fact]
    public void A_silent_source_gives_zero_samples_and_a_zero_spectrum()
    {
        var audio = new AudioTestScene(s => s.Clip = AudioClip.Sine("tone", 440, 1, AudioTestScene.Rate));
        audio.Source.Play();
        audio.RunFrames(10);
        audio.Source.Stop();
        audio.RunFrames(40); // more than the 16,384 kept samples

        // A spectrum of 8192 bins reads twice as many samples, 16,384, so any of the tone left in
        // that span would show up in it.
        var samples = new float[16384];
        var spectrum = new float[8192];
        audio.Source.GetOutputData(samples, 0);
        audio.Source.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);

        Assert.All(samples, s => Assert.Equal(0f, s));
        Assert.All(spectrum, s => Assert.Equal(0f, s));
        Assert.False(audio.Source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_output_rate()
    {
        // 24 kHz clip, 48 kHz output: every clip sample lasts two output samples, halfway values between.
        var clip = AudioTestScene.Ramp(480, 24000);
        var audio = new AudioTestScene(s => s.Clip = clip);
        audio.Source.Play();
        audio.RunFrames(1);

        var out48 = new float[480];
        audio.Source.GetOutputData(out48, 0);
        Assert.Equal(clip.Samples[0], out48[0]);
        // Each output sample moves half a clip frame, so odd outputs fall midway between two clip
        // samples, and output 200 is clip sample 100.
        Assert.Equal((clip.Samples[0] + clip.Samples[1]) / 2, out48[1], 6);
        Assert.Equal(clip.Samples[100], out48[200]);
        // The play position counts clip frames, so 480 output samples at half a step make 240.
        Assert.Equal(240, audio.Source.PlayPosition);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_mono_clips_feed_both()
    {
        var stereo = AudioClip.FromSamples("lr", [0.1f, -0.1f, 0.2f, -0.2f], 2, AudioTestScene.Rate);
        var audio = new AudioTestScene(s => { s.Clip = stereo; s.Loop = true; });
        audio.Source.Play();
        audio.RunFrames(1);

        var left = new float[2];
        var right = new float[2];
        audio.Source.GetOutputData(left, 0);
        audio.Source.GetOutputData(right, 1);
        // The clip is two frames long and 480 is even, so the last two outputs are its first and
        // second frame, in that order.
        Assert.Equal([0.1f, 0.2f], left);
        Assert.Equal([-0.1f, -0.2f], right);
    }

    [Fact]
    public void Reading_samples_and_spectra_allocates_nothing()
    {
        var audio = new AudioTestScene(s => { s.Clip = AudioClip.Sine("tone", 440, 1, AudioTestScene.Rate); s.Loop = true; });
        audio.Source.Play();
        audio.RunFrames(40);
        var samples = new float[1024];
        var spectrum = new float[1024];
        // Computed once before measuring, so that any one-time setup for this window and size is
        // not counted.
        audio.Source.GetSpectrumData(spectrum, 0, SpectrumWindow.Hann);

        long allocated = AllocationProbe.SteadyStateBytes(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                audio.Source.GetOutputData(samples, 0);
                audio.Source.GetSpectrumData(spectrum, 0, SpectrumWindow.Hann);
                // Run inside the measured code, so mixing a frame has to be free of allocations as
                // well.
                audio.RunFrames(1);
            }
        });
        Assert.Equal(0, allocated);
    }
}
