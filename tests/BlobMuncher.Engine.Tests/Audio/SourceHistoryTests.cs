/*
 * Checks the ring of past output behind GetOutputData across several sources: what it holds after
 * silence, after passing to another source, and when a source keeps none. It also checks that the
 * audio system's list of sources keeps its order when some are destroyed. The history tests play a
 * ramp, so a sample left over from an earlier sound would show as a value other than zero.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

/// <summary>Sources keep their history from the first sound on and hand it on once silent.</summary>
public sealed class SourceHistoryTests
{
    private const int Frame = AudioTestScene.FrameSamples;

    [Fact]
    public void A_history_handed_on_after_silence_holds_nothing_of_its_first_source()
    {
        var clip = AudioTestScene.Ramp(2 * Frame);
        var audio = new AudioTestScene(s => s.Clip = clip);
        var second = audio.Runtime.Scene.CreateObject("Second").AddComponent<SoundSource>();
        second.Clip = clip;
        audio.Source.Play();
        // Two frames of sound, then enough silence to fill the whole history: the ring goes back.
        audio.RunFrames(2 + SampleHistory.Capacity / Frame + 2);
        // As long as the whole history, so a leftover sample anywhere in it would be seen.
        var recent = new float[SampleHistory.Capacity];
        audio.Source.GetOutputData(recent, 0);
        Assert.All(recent, s => Assert.Equal(0f, s));

        second.Play();
        audio.RunFrames(1);
        second.GetOutputData(recent, 0);
        // The second source has played one frame, so all before it must read as zero; samples left
        // by the first source would appear here.
        Assert.All(recent.AsSpan(0, recent.Length - Frame).ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(clip.Samples[..Frame].ToArray(), recent.AsSpan(recent.Length - Frame).ToArray());
    }

    [Fact]
    public void A_source_that_keeps_no_output_is_heard_but_reads_silence()
    {
        var clip = AudioTestScene.Ramp(4000);
        var audio = new AudioTestScene(s => { s.Clip = clip; s.KeepsOutput = false; });
        audio.Source.Play();
        audio.RunFrames(1);

        var last = new float[Frame];
        audio.Source.GetOutputData(last, 0);
        // With no history kept, a read fills the buffer with zeros and does not fail.
        Assert.All(last, s => Assert.Equal(0f, s));
        var speakers = new float[2 * Frame];
        Assert.Equal(Frame, audio.Mixer.ReadOutput(speakers));
        Assert.Equal(clip.Samples[0], speakers[0]);
    }

    [Fact]
    public void Sources_destroyed_together_leave_the_others_in_attach_order()
    {
        var audio = new AudioTestScene();
        var scene = audio.Runtime.Scene;
        var names = Enumerable.Range(0, 6).Select(i => $"s{i}").ToArray();
        foreach (var name in names) scene.CreateObject(name).AddComponent<SoundSource>();
        audio.RunFrames(1);
        // Three sources go before the next frame runs, from separate places in the list, so
        // several gaps must close at once without reordering the rest.
        scene.Destroy(scene.Find("s1")!);
        scene.Destroy(scene.Find("s4")!);
        scene.Destroy(scene.Find("Speaker")!);
        audio.RunFrames(1);
        scene.CreateObject("late").AddComponent<SoundSource>();

        var system = scene.FindSystem<AudioSystem>()!;
        // No frame has run since "late" was added, so a source is listed as soon as it is
        // attached.
        Assert.Equal(["s0", "s2", "s3", "s5", "late"], system.Sources.Select(s => s.Name));
    }
}
