/*
 * Drives the microphone scene with simulated devices, from the tone that goes in to the texts,
 * bars and sound source that result. Start adds the devices to a new runtime, registers the scenes
 * and loads one; the tests then run frames, press the scene's buttons and read the
 * MicrophonePanel. The panel moves between listening live, with its sound source muted, and
 * playing back a take, with the source audible. Microphone, sensitivity and threshold outlast a
 * reload through the runtime's settings.
 */
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Tests.Audio;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class MicrophoneSceneTests
{
    private const float Frame = 1f / 60f;

    private readonly MemoryLogSink log = new();

    private GameRuntime Start(string scene, params IMicrophoneDevice[] devices)
    {
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        // Devices have to be known before the scene loads, since its panel looks for a microphone
        // as it starts.
        foreach (var device in devices) Microphones.For(runtime).AddDevice(device);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(scene);
        return runtime;
    }

    private static T Find<T>(GameRuntime runtime, string path) where T : class
    {
        // Splits at the first slash only: "Canvas/Settings/SaveButton" becomes the root "Canvas"
        // and the child path "Settings/SaveButton". The root may be inactive.
        var parts = path.Split('/', 2);
        var root = runtime.Scene.FindIncludingInactive(parts[0])!;
        return (parts.Length == 1 ? root : root.FindChild(parts[1])!).GetComponent<T>()!;
    }

    private static MicrophonePanel Panel(GameRuntime runtime) => runtime.Scene.FindComponent<MicrophonePanel>()!;

    [Fact]
    public void A_440_hertz_microphone_reads_A4_in_the_pitch_readout_lights_the_level_bar_and_peaks_the_spectrum_at_440()
    {
        var runtime = Start(MicrophoneScene.Name, new ToneMicrophone("Tone 440 Hz", 440));
        runtime.RunFrames(60, Frame);
        var panel = Panel(runtime);

        // Accepts 439.0 to 440.9 Hz, which leaves room for the error of the measurement.
        Assert.Matches(@"^4(39|40)\.\d Hz$", panel.PitchText!.Text);
        Assert.StartsWith("A4", panel.NoteText!.Text);
        Assert.Equal("Tone 440 Hz", panel.MicrophoneList!.SelectedText);
        Assert.False(panel.Notice!.ActiveSelf);
        Assert.Equal(0f, panel.Visualizer!.micGraphicUI!.FillAmount);   // +11 dB: the cover is gone
        var bars = panel.Bars!.Bars;
        int tallest = bars.IndexOf(bars.MaxBy(b => b.FillAmount)!);
        // The bars divide the range into equal ratios, so bar i runs from Min · ratio^i to Min ·
        // ratio^(i + 1). With four bars from 100 to 1600 Hz the ratio would be 2, and 440 Hz would
        // fall into bar 2, from 400 to 800.
        float ratio = MathF.Pow(panel.Bars.MaxHertz / panel.Bars.MinHertz, 1f / bars.Count);
        Assert.InRange(440f, panel.Bars.MinHertz * MathF.Pow(ratio, tallest), panel.Bars.MinHertz * MathF.Pow(ratio, tallest + 1));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Between_two_rewrites_of_the_readouts_a_frame_allocates_nothing(bool microphoneWorks)
    {
        var runtime = microphoneWorks ? Start(MicrophoneScene.Name, new ToneMicrophone("Tone", 440)) : Start(MicrophoneScene.Name, new BrokenDevice("Old mic"));
        runtime.RunFrames(30, Frame);
        // Puts the next rewrite of the texts out of reach, since building new strings allocates.
        // The 30 frames that follow let the scene settle before the measurement starts.
        Panel(runtime).ReadoutInterval = 1e9f;
        runtime.RunFrames(30, Frame);
        Assert.Equal(0, AllocationProbe.SteadyStateBytes(() => runtime.RunFrames(10, Frame)));
    }

    [Fact]
    public void The_notice_says_when_there_is_no_microphone_and_when_the_chosen_one_does_not_work()
    {
        var none = Start(MicrophoneScene.Name);
        none.RunFrames(3, Frame);
        Assert.True(Panel(none).Notice!.ActiveSelf);
        // Checks the start of the text, so advice after the first sentence can change freely.
        Assert.StartsWith("No microphone found.", Panel(none).NoticeText!.Text);

        var broken = Start(MicrophoneScene.Name, new BrokenDevice("Old mic"));
        broken.RunFrames(3, Frame);
        Assert.True(Panel(broken).Notice!.ActiveSelf);
        Assert.StartsWith("\u201COld mic\u201D does not work.", Panel(broken).NoticeText!.Text);
    }

    [Fact]
    public void Saved_settings_choose_the_microphone_sensitivity_and_threshold_at_the_next_visit()
    {
        var runtime = Start(MicrophoneScene.Name, new ToneMicrophone("Mic A", 300), new ToneMicrophone("Mic B", 600));
        runtime.RunFrames(2, Frame);
        var panel = Panel(runtime);
        // Selects the second device. The setting stores this list position, not the name, so a
        // restored choice depends on the order of the devices.
        panel.MicrophoneList!.Value = 1;
        panel.SensitivitySlider!.Value = 120f;
        panel.ThresholdSlider!.Value = 0.3f;
        Find<Button>(runtime, "Canvas/Settings/SaveButton").Click();
        Assert.Equal((1, 120f, 0.3f), (runtime.Settings.GetInt("microphone"), runtime.Settings.GetFloat("sensitivity"), runtime.Settings.GetFloat("threshold")));

        runtime.LoadSceneNow(MicrophoneScene.Name);
        runtime.RunFrames(3, Frame);
        // The reload built a new panel; the old variable still points to the one from the previous
        // scene.
        panel = Panel(runtime);
        Assert.Equal("Mic B", panel.Mic!.microphone);
        Assert.Equal("Mic B", panel.MicrophoneList!.SelectedText);
        Assert.Equal(0.3f, panel.ThresholdSlider!.Value);
        Assert.Equal(120f, panel.SensitivitySlider!.Value);
        // The restored sensitivity must also reach the spectrum bars as their gain, not just the
        // slider.
        Assert.Equal(120f, panel.Bars!.Gain);
    }

    [Fact]
    public void Play_back_stops_recording_and_plays_the_take_out_loud_and_record_or_another_microphone_listens_again()
    {
        var runtime = Start(MicrophoneScene.Name, new ToneMicrophone("Mic A", 300), new ToneMicrophone("Mic B", 600));
        // 90 frames record about 1.5 seconds, which is the length expected of the clip below.
        runtime.RunFrames(90, Frame);
        var panel = Panel(runtime);
        var source = panel.Mic!.GetComponent<SoundSource>()!;
        // While the microphone is live its sound is measured but not heard.
        Assert.True(source.Muted);

        Find<Button>(runtime, "Canvas/Settings/PlayBackButton").Click();
        Assert.True(panel.IsPlayingBack);
        // Playing back has to end the recording on the device, or the take would keep changing
        // while it plays.
        Assert.False(Microphones.For(runtime).IsRecording("Mic A"));
        Assert.False(source.Muted);
        Assert.InRange(source.Clip!.LengthSeconds, 1.4f, 1.55f);
        runtime.RunFrames(30, Frame);
        Assert.InRange(panel.Visualizer!.pitchValue, 295f, 305f);   // the take is what is measured now
        Assert.False(panel.Notice!.ActiveSelf);

        Find<Button>(runtime, "Canvas/Settings/RecordButton").Click();
        // Gives the microphone a few frames to start again before its live state is read.
        runtime.RunFrames(2, Frame);
        Assert.True(panel.Mic.IsLive);
        Assert.True(source.Muted);
        Assert.False(panel.IsPlayingBack);

        Find<Button>(runtime, "Canvas/Settings/PlayBackButton").Click();
        Assert.False(source.Muted);
        // Choosing another microphone during playback has the same effect as the record button:
        // the take is left, the source is muted and the new device goes live.
        panel.MicrophoneList!.Value = 1;
        runtime.RunFrames(2, Frame);
        Assert.Equal("Mic B", panel.Mic.microphone);
        Assert.True(panel.Mic.IsLive);
        Assert.True(source.Muted);
        Assert.False(panel.IsPlayingBack);
    }

    [Fact]
    public void The_main_menu_opens_the_microphone_scene_and_back_returns_to_the_menu()
    {
        var runtime = Start(GameNames.MenuScene, new ToneMicrophone("Mic A", 300));
        runtime.RunFrame(Frame);
        Find<Button>(runtime, "Canvas/PlayColumn/PlayMicrophone").Click();
        runtime.RunFrames(2, Frame);
        Assert.Equal(MicrophoneScene.Name, runtime.Scene.Name);

        Find<Button>(runtime, "Canvas/BackButton").Click();
        runtime.RunFrames(2, Frame);
        Assert.Equal(GameNames.MenuScene, runtime.Scene.Name);
        // Leaving the scene must release the device; otherwise it would go on recording behind the
        // menu.
        Assert.False(Microphones.For(runtime).IsRecording("Mic A"));
    }
}
