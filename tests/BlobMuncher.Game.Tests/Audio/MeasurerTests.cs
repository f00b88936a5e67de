/*
 * Runs AudioMeasureCS and AudioVisualizer side by side on one object and compares their level,
 * decibel and pitch readings with values worked out by hand. A typical test builds a rig, plays a
 * constant or a sine (or lets MicInput record a tone device), runs enough frames to fill the
 * analysed history, then reads what the last frame left in the fields. Two further tests cover how
 * each measurer finds its source and that repeated analysis allocates no memory.
 */
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Tests.Audio;

/// <summary>Both measurers on real output: generated clips played on the object's source, and a virtual microphone.</summary>
public sealed class MeasurerTests
{
    /// <summary>
    /// The setUp callback runs while the scene is being built, so sample count and window are in
    /// place before any frame runs.
    /// </summary>
    private static AudioRig Measured(int outputRate = 48000, Action<AudioVisualizer>? setUp = null) => new(outputRate, obj =>
    {
        obj.AddComponent<AudioMeasureCS>();
        var visualizer = obj.AddComponent<AudioVisualizer>();
        visualizer.micGraphicUI = obj.CreateChild("Bar").AddComponent<Image>();
        setUp?.Invoke(visualizer);
    });

    [Fact]
    public void Silence_reads_zero_rms_exactly_minus_160_decibels_no_pitch_and_a_full_level_bar()
    {
        var rig = Measured();
        rig.RunFrames(3);
        var measure = rig.Get<AudioMeasureCS>();
        var visualizer = rig.Get<AudioVisualizer>();

        Assert.Equal((0f, -160f, 0f), (measure.RmsValue, measure.DbValue, measure.PitchValue));
        Assert.Equal((0f, -160f, 0f), (visualizer.rmsValue, visualizer.dbValue, visualizer.pitchValue));
        Assert.Equal(1f, visualizer.micGraphicUI!.FillAmount);   // 1.6, limited by the image
    }

    /// <summary>
    /// A constant's rms equals its amplitude, and decibels are 20 × log10(rms ÷ 0.1): 0.001 gives
    /// −40, and −40 ÷ −100 fills 0.4 of the bar. Levels above the reference give a negative fill,
    /// which ends up as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(1.0f, 20f, 0f)]
    [InlineData(0.2f, 6.0206f, 0f)]       // +6 dB: the bar is empty
    [InlineData(0.001f, -40f, 0.4f)]
    public void A_constant_signal_reads_its_level_and_the_bar_fills_to_the_level_over_minus_100(float amplitude, float decibels, float fill)
    {
        var rig = Measured();
        rig.PlayLooping(AudioRig.Constant(amplitude));
        var measure = rig.Get<AudioMeasureCS>();
        var visualizer = rig.Get<AudioVisualizer>();

        Assert.Equal(amplitude, measure.RmsValue, 4);
        Assert.Equal(decibels, measure.DbValue, 3);
        Assert.Equal(decibels, visualizer.dbValue, 3);
        Assert.Equal(fill, visualizer.micGraphicUI!.FillAmount, 4);
    }

    [Fact]
    public void A_tone_centred_on_bin_ten_at_44100_hertz_reads_215_33_hertz()
    {
        var rig = Measured(outputRate: 44100, v => { v.fftWindow = SpectrumWindow.BlackmanHarris; });
        // A bin is 22050 ÷ 1024 = 21.53 Hz wide, so ten widths put the tone on a bin's centre,
        // where refinement between the neighbours should not move it.
        double hertz = 10 * 22050.0 / 1024;
        rig.PlayLooping(AudioClip.Sine("bin 10", hertz, 1.0, 44100, amplitude: 0.5f));

        Assert.Equal(215.33203125f, rig.Get<AudioMeasureCS>().PitchValue, 0.01f);
        Assert.Equal(215.33203125f, rig.Get<AudioVisualizer>().pitchValue, 0.01f);
    }

    /// <summary>
    /// At 48 kHz a bin is 23.4 Hz wide with 1,024 samples, which puts 440 Hz at about bin 18.8. The
    /// nearest whole bin would read 445 Hz, so the 1.5 Hz tolerance holds only if the peak is
    /// refined.
    /// </summary>
    [Theory]
    [InlineData(1024, SpectrumWindow.BlackmanHarris, 1.5f)]
    [InlineData(4096, SpectrumWindow.Hann, 0.5f)]
    [InlineData(2048, SpectrumWindow.Hamming, 1.5f)]
    public void A_440_hertz_virtual_microphone_reads_about_440_hertz(int samples, SpectrumWindow window, float tolerance)
    {
        var rig = new AudioRig(48000, obj =>
        {
            obj.AddComponent<MicInput>();
            obj.AddComponent<AudioMeasureCS>();
            var visualizer = obj.AddComponent<AudioVisualizer>();
            visualizer.qSamples = samples;
            visualizer.fftWindow = window;
        }, new ToneMicrophone("Tone", 440));
        rig.RunFrames(60);

        Assert.Equal(440f, rig.Get<AudioMeasureCS>().PitchValue, 1.5f);
        Assert.Equal(440f, rig.Get<AudioVisualizer>().pitchValue, tolerance);
        // The rms of a sine is its amplitude over √2, about 0.354 for an amplitude of 0.5.
        Assert.Equal(0.5f / MathF.Sqrt(2f), rig.Get<AudioVisualizer>().rmsValue, 0.01f);
    }

    [Fact]
    public void The_fixed_measurer_finds_a_source_added_later_and_the_visualiser_keeps_the_one_it_found_at_start()
    {
        var rig = new AudioRig(48000, obj =>
        {
            // The rig adds its source before this callback, so the lookup succeeds; disabled, the
            // source stays silent.
            obj.GetComponent<SoundSource>()!.Enabled = false;
            obj.AddComponent<AudioMeasureCS>();
            obj.AddComponent<AudioVisualizer>();
        });
        rig.RunFrames(2);
        // The rig's source stays; destroy it and add a fresh one that plays a loud constant.
        rig.Runtime.Scene.Destroy(rig.Source);
        // Lets the requested destruction complete before the replacement is added.
        rig.RunFrames(1);
        var late = rig.Object.AddComponent<SoundSource>();
        late.Clip = AudioRig.Constant(0.5f);
        late.Loop = true;
        late.Play();
        rig.RunFrames(40);

        Assert.Equal(0.5f, rig.Get<AudioMeasureCS>().RmsValue, 4);
        // The visualiser looked up its source once, before the first frame, and still reads that silent one.
        Assert.Equal(0f, rig.Get<AudioVisualizer>().rmsValue);
    }

    [Fact]
    public void An_analysis_allocates_nothing()
    {
        var rig = Measured(setUp: v => { v.qSamples = 8192; v.fftWindow = SpectrumWindow.Hamming; });
        // Forty frames of analysis run here, so buffers created on first use are not charged to
        // the measurement below.
        rig.PlayLooping(AudioClip.Sine("tone", 1000, 1.0, 48000));
        var measure = rig.Get<AudioMeasureCS>();
        var visualizer = rig.Get<AudioVisualizer>();

        Assert.Equal(0, AllocationProbe.SteadyStateBytes(() =>
        {
            measure.AnalyzeSound();
            visualizer.AnalyzeSound();
        }));
    }
}
