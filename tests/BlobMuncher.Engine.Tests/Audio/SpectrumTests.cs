/*
 * Checks the scale of the spectrum: a sine reads its amplitude at its own bin and a constant reads
 * its value at bin 0. N bins are computed from the newest 2N samples, so a test must run enough
 * frames first. A bin count the transform does not take clears the result and logs a warning.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class SpectrumTests
{
    public static TheoryData<SpectrumWindow, int, int> SinesAtBins()
    {
        var data = new TheoryData<SpectrumWindow, int, int>();
        foreach (var window in Enum.GetValues<SpectrumWindow>())
        {
            // Bins and k: k stays below the bin count, and 10 of 1024 at 48 kHz is 234.375 Hz.
            data.Add(window, 1024, 10);
            data.Add(window, 64, 5);
            data.Add(window, 8192, 3000);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SinesAtBins))]
    public void A_sine_at_bin_k_peaks_at_k_and_reads_its_amplitude(SpectrumWindow window, int bins, int k)
    {
        // Bin k stands for k × (rate ÷ 2) ÷ N.
        double frequency = k * (AudioTestScene.Rate / 2.0) / bins;
        var audio = new AudioTestScene(s => { s.Clip = AudioClip.Sine("tone", frequency, 1, AudioTestScene.Rate, amplitude: 0.4f); s.Loop = true; });
        audio.Source.Play();
        audio.RunFrames(40); // 19,200 samples: more than the 16,384 the largest spectrum reads

        var spectrum = new float[bins];
        audio.Source.GetSpectrumData(spectrum, 0, window);

        int peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(k, peak);
        // The sine makes exactly k cycles in the 2N samples read, so its peak sits on a bin and
        // reads 0.4 with every window, to two decimals.
        Assert.Equal(0.4f, spectrum[k], 2);
    }

    [Fact]
    public void A_constant_reads_its_value_at_bin_0()
    {
        // 2048 equal samples, twice the 1024 bins.
        var samples = Enumerable.Repeat(0.25f, 2048).ToArray();
        var spectrum = new float[1024];
        new SpectrumAnalyzer().Compute(samples, spectrum, SpectrumWindow.Rectangular);

        Assert.Equal(0.25f, spectrum[0], 5);
        Assert.All(spectrum.Skip(1), v => Assert.Equal(0f, v, 4));
    }

    /// <summary>
    /// 1000 is not a power of two; 32 and 16384 are, but lie outside the sizes 64 to 8192 that the
    /// sine test uses.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(32)]
    [InlineData(16384)]
    public void A_bin_count_the_transform_does_not_take_gives_zeros_and_one_warning(int bins)
    {
        var audio = new AudioTestScene(s => { s.Clip = AudioClip.Sine("tone", 440, 1, AudioTestScene.Rate); s.Loop = true; });
        var log = new Logging.MemoryLogSink();
        audio.Runtime.Log.AddSink(log);
        audio.Source.Play();
        audio.RunFrames(10);

        // Filled with ones, so an array left untouched would fail the check for zeros.
        var spectrum = Enumerable.Repeat(1f, bins).ToArray();
        audio.Source.GetSpectrumData(spectrum, 0, SpectrumWindow.Hann);
        // The same request again must clear the result but add no second warning.
        audio.Source.GetSpectrumData(spectrum, 0, SpectrumWindow.Hann);

        Assert.All(spectrum, v => Assert.Equal(0f, v));
        Assert.Single(log.At(Logging.LogLevel.Warning));
    }
}
