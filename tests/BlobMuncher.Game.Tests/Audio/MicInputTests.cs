/*
 * Follows MicInput from choosing a device to the values it computes from sound. Rig wires the
 * component to a dropdown, a slider and fake devices, and fills the settings before the scene
 * loads because start-up reads them. By the end of the first frame a device is chosen and asked to
 * record; playback waits for the first samples, and a device that delivers none is given up after
 * two seconds. Many tests read this progress from the Info log. The later ones cover averaged
 * volume and the search for the strongest frequency bin.
 */
using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Tests.Audio;

public sealed class MicInputTests
{
    /// <summary>
    /// Both widgets are set while a rig's scene loads, so they belong to the rig made last; a test
    /// with two rigs must check the first one's widgets before building the second.
    /// </summary>
    private Dropdown dropdown = null!;
    private Slider slider = null!;

    /// <summary>A rig with <see cref="MicInput"/> wired to a dropdown and a slider; <paramref name="store"/> fills the settings first.</summary>
    private AudioRig Rig(Action<GameRuntime>? store = null, params IMicrophoneDevice[] devices) =>
        new(48000, obj =>
        {
            var canvas = UIFactory.Canvas(obj.Scene).SceneObject;
            dropdown = UIFactory.Dropdown(canvas, "Microphones", Anchor.Center, new Vector2(300f, 40f));
            slider = UIFactory.Slider(canvas, "Threshold", Anchor.Center, new Vector2(300f, 30f), new Vector2(0f, -100f));
            var mic = obj.AddComponent<MicInput>();
            mic.micDropdown = dropdown;
            mic.thresholdSlider = slider;
        }, store, devices);

    /// <summary>
    /// Messages come in the order written. In these tests "True" or "False" comes first and tells
    /// whether the chosen device began recording; the outcome follows.
    /// </summary>
    private static IEnumerable<string> Info(AudioRig rig) => rig.Log.At(LogLevel.Info).Select(e => e.Message);

    [Fact]
    public void Two_microphones_and_a_stored_position_of_1_record_the_second_and_list_both_in_device_order()
    {
        // The stored position counts from 0, so 1 selects Mic B.
        var rig = Rig(r => r.Settings.SetInt("microphone", 1), new ToneMicrophone("Mic A", 300), new ToneMicrophone("Mic B", 600));
        rig.RunFrames(1);
        var mic = rig.Get<MicInput>();

        Assert.Equal("Mic B", mic.microphone);
        Assert.Equal(["Mic A", "Mic B"], mic.Options);
        Assert.Equal(["Mic A", "Mic B"], dropdown.Options);
        var microphones = Microphones.For(rig.Runtime);
        Assert.True(microphones.IsRecording("Mic B"));
        Assert.False(microphones.IsRecording("Mic A"));
        Assert.Equal(["True"], Info(rig));
        Assert.False(rig.Source.IsPlaying);   // not before the first sample

        rig.RunFrames(1);
        Assert.Equal(["True", "recording started with Mic B"], Info(rig));
        Assert.True(rig.Source.IsPlaying);
        Assert.True(rig.Source.Loop);
        // The recording clip holds ten seconds at 44,100 Hz, 441,000 frames, whatever the rig's 48
        // kHz output rate.
        Assert.Equal(10 * 44100, rig.Source.Clip!.Frames);
        Assert.Equal(44100, rig.Source.Clip.SampleRate);
    }

    /// <summary>
    /// One value lies past the end of the two-entry list and one before its start, so both bounds
    /// are covered.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_position_outside_the_list_keeps_the_first_device(int stored)
    {
        var rig = Rig(r => r.Settings.SetInt("microphone", stored), new ToneMicrophone("Mic A", 300), new ToneMicrophone("Mic B", 600));
        rig.RunFrames(1);
        Assert.Equal("Mic A", rig.Get<MicInput>().microphone);
        Assert.True(Microphones.For(rig.Runtime).IsRecording("Mic A"));
    }

    [Fact]
    public void Without_microphones_or_with_one_that_does_not_start_the_source_stays_stopped_and_the_game_goes_on()
    {
        var none = Rig();
        none.RunFrames(5);
        Assert.Null(none.Get<MicInput>().microphone);
        // With no device the name is null and adds nothing to the message, which is why the text
        // begins with a space.
        Assert.Equal(["False", " doesn't work!"], Info(none));
        Assert.Empty(dropdown.Options);

        var broken = Rig(null, new BrokenDevice("Old mic"));
        broken.RunFrames(5);
        Assert.Equal(["False", "Old mic doesn't work!"], Info(broken));
        Assert.False(broken.Source.IsPlaying);
    }

    [Fact]
    public void A_device_that_never_delivers_is_given_up_after_two_seconds_while_the_frames_run_on()
    {
        var rig = Rig(null, new SilentDevice("Dead mic"));
        // At 0.01 s a frame this stops just short of the two-second limit, and the 20 frames below
        // carry the wait past it.
        rig.RunFrames(190);   // 1.9 s
        Assert.True(Microphones.For(rig.Runtime).IsRecording("Dead mic"));
        Assert.Equal(["True"], Info(rig));

        rig.RunFrames(20);
        // All 210 frames were counted, so the wait is spread over frames and does not hold one up.
        Assert.Equal(210, rig.Runtime.Time.FrameCount);
        Assert.Equal(["No sound came from Dead mic within 2 seconds."], rig.Log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(["True", "Dead mic doesn't work!"], Info(rig));
        Assert.False(Microphones.For(rig.Runtime).IsRecording("Dead mic"));
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void The_wait_counts_unscaled_time_so_a_paused_game_still_gives_up()
    {
        var rig = Rig(null, new SilentDevice("Dead mic"));
        // Scaled time stands still at 0, so a wait measured in it would never end.
        rig.Runtime.Time.TimeScale = 0f;
        rig.RunFrames(210);
        Assert.Contains("Dead mic doesn't work!", Info(rig));
    }

    [Fact]
    public void Choosing_in_the_dropdown_records_that_device_and_ends_the_one_before()
    {
        var rig = Rig(null, new ToneMicrophone("Mic A", 300), new ToneMicrophone("Mic B", 600));
        rig.RunFrames(2);
        // Drops the messages about Mic A, so the list checked below holds only what the new choice
        // caused.
        rig.Log.Clear();

        // Setting the value takes effect at once: the new name and the stopped source are checked
        // before another frame runs. Playback of the new recording needs the two frames after
        // that.
        dropdown.Value = 1;
        Assert.Equal("Mic B", rig.Get<MicInput>().microphone);
        Assert.False(rig.Source.IsPlaying);
        rig.RunFrames(2);

        Assert.Equal(["True", "recording started with Mic B"], Info(rig));
        var microphones = Microphones.For(rig.Runtime);
        Assert.True(microphones.IsRecording("Mic B"));
        Assert.False(microphones.IsRecording("Mic A"));
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void The_threshold_comes_from_the_store_and_then_follows_the_slider_which_it_does_not_move()
    {
        var rig = Rig(r => r.Settings.SetFloat("threshold", 0.25f), new ToneMicrophone("Mic A", 300));
        rig.RunFrames(1);
        var mic = rig.Get<MicInput>();
        Assert.Equal(0.25f, mic.minThreshold);
        // Start-up leaves the widgets at their own values, so the slider can show 0 while 0.25 is
        // in force; the threshold follows it only once it is moved.
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, dropdown.Value);

        slider.Value = 0.6f;
        Assert.Equal(0.6f, mic.minThreshold);
        Assert.Equal(0.25f, rig.Runtime.Settings.GetFloat("threshold"));   // a panel choice is not stored
    }

    [Fact]
    public void The_recording_ends_with_the_scene()
    {
        var rig = Rig(null, new ToneMicrophone("Mic A", 300));
        rig.RunFrames(2);
        // Loading another scene removes the MicInput, while the Microphones registry belongs to
        // the runtime and can still be asked afterwards.
        rig.Runtime.LoadScene("next", _ => { });
        Assert.False(Microphones.For(rig.Runtime).IsRecording("Mic A"));
    }

    /// <summary>
    /// The −0.5 row separates the mean of absolute values from a plain mean, which would be −0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_averaged_volume_is_the_mean_absolute_value_of_the_last_256_samples(float constant, float expected)
    {
        var rig = new AudioRig(48000, obj => obj.AddComponent<MicInput>());
        rig.RunFrames(1);   // the microphone's start-up, which finds no device and stops the source
        // Two frames mix 960 samples, enough to fill the 256 that are averaged.
        rig.PlayLooping(AudioRig.Constant(constant), frames: 2);
        Assert.Equal(expected, rig.Get<MicInput>().GetAveragedVolume());
    }

    /// <summary>
    /// Hertz is bin × (rate ÷ 2) ÷ bin count, cut to a whole number: bin 150 gives 150 × 24000 ÷
    /// 8192 = 439.45, so 439, and bin 3 of 64 gives 1033.59, so 1033. The threshold itself does not
    /// count as above: 0.3 against 0.3 finds nothing and returns 0.
    /// </summary>
    public static TheoryData<string, int, float[], float, float> Spectra => new()
    {
        // Bin 10 of 8192 at 44100 Hz stands for 26.9 Hz, truncated.
        { "bin 10 at 44100 Hz", 44100, Bins(8192, (10, 0.5f)), 0f, 26f },
        { "bin 150 at 48000 Hz", 48000, Bins(8192, (150, 0.5f), (151, 0.2f)), 0.1f, 439f },
        { "nothing above the threshold", 44100, Bins(8192, (10, 0.3f)), 0.3f, 0f },
        { "bin 0 never counts", 44100, Bins(64, (0, 0.9f), (3, 0.1f)), 0f, 1033f },
        { "equal largest bins: the lower wins", 48000, Bins(64, (5, 0.4f), (9, 0.4f)), 0f, 1875f },
    };

    [Theory]
    [MemberData(nameof(Spectra))]
    public void The_fundamental_frequency_is_the_strongest_bin_above_the_threshold_in_whole_hertz(string why, int rate, float[] spectrum, float threshold, float expected) =>
        Assert.True(expected == MicInput.FundamentalFrequency(spectrum, threshold, rate), $"{why}: got {MicInput.FundamentalFrequency(spectrum, threshold, rate)}");

    [Fact]
    public void The_fundamental_frequency_of_a_440_hertz_microphone_is_within_a_bin_of_440()
    {
        var rig = Rig(null, new ToneMicrophone("Tone", 440));
        rig.RunFrames(40);
        var mic = rig.Get<MicInput>();
        float hertz = mic.GetFundamentalFrequency();
        // Bins of an 8,192-bin spectrum at 48 kHz are 2.93 Hz apart, so the strongest one can miss
        // 440 by up to about that much.
        Assert.InRange(hertz, 437f, 443f);
        Assert.Equal(hertz, mic.frequency);

        // No bin of this tone reaches 0.9, so the search finds nothing; the method reads the
        // threshold afresh at each call.
        mic.minThreshold = 0.9f;
        Assert.Equal(0f, mic.GetFundamentalFrequency());
    }

    /// <summary>
    /// Bins not listed stay 0, and a bin outside the count throws.
    /// </summary>
    private static float[] Bins(int count, params (int Bin, float Value)[] values)
    {
        var spectrum = new float[count];
        foreach (var (bin, value) in values) spectrum[bin] = value;
        return spectrum;
    }
}
