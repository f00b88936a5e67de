/*
 * Checks that muting cuts a source off from the mix only: it still plays on and keeps its output
 * for analysis.
 */
namespace BlobMuncher.Engine.Tests.Audio;

public sealed class MutedSourceTests
{
    [Fact]
    public void A_muted_source_keeps_what_it_played_for_analysis_but_adds_nothing_to_the_speakers()
    {
        var clip = AudioTestScene.Ramp(4000);
        var audio = new AudioTestScene(s => { s.Clip = clip; s.Muted = true; });
        audio.Source.Play();
        audio.RunFrames(2);

        var last = new float[AudioTestScene.FrameSamples];
        audio.Source.GetOutputData(last, 0);
        // The newest block is the second one played, so it starts one frame's samples into the
        // clip.
        Assert.Equal(clip.Samples.Slice(AudioTestScene.FrameSamples, AudioTestScene.FrameSamples).ToArray(), last);

        var speakers = new float[2 * 2 * AudioTestScene.FrameSamples];
        Assert.Equal(2 * AudioTestScene.FrameSamples, audio.Mixer.ReadOutput(speakers));
        Assert.All(speakers, s => Assert.Equal(0f, s));

        // Unmuted, the same source is heard again from the next frame on.
        audio.Source.Muted = false;
        audio.RunFrames(1);
        Assert.Equal(AudioTestScene.FrameSamples, audio.Mixer.ReadOutput(speakers));
        // The position moved on through the two muted frames, so sound returns at the third block,
        // not at the clip's start.
        Assert.Equal(clip.Samples[2 * AudioTestScene.FrameSamples], speakers[0]);
    }
}
