/*
 * Checks the arithmetic behind the measurers on small hand-made spectra, without a runtime or
 * sound. PeakBin picks a whole bin and RefinedBin turns it into a fractional one, so each spectrum
 * goes through both in that order; conversion to hertz and decibels are checked separately.
 */
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Tests.Audio;

public sealed class SoundAnalysisTests
{
    /// <summary>A 16-bin spectrum with the given (bin, value) pairs and zeros elsewhere.</summary>
    private static float[] Spectrum(params (int Bin, float Value)[] values)
    {
        var spectrum = new float[16];
        foreach (var (bin, value) in values) spectrum[bin] = value;
        return spectrum;
    }

    /// <summary>
    /// The expected shift is half of (right ÷ peak)² − (left ÷ peak)²: a left neighbour at half the
    /// peak gives 0.5 × (0 − 0.25) = −0.125, so bin 10 becomes 9.875. Bins 0 and 15 lack a
    /// neighbour on one side and stay whole.
    /// </summary>
    public static TheoryData<string, float[], float> Peaks => new()
    {
        { "nothing above the threshold", Spectrum((3, 0.02f), (7, 0.015f)), 0f },
        { "two equal largest bins: the lower wins", Spectrum((4, 0.5f), (9, 0.5f)), 4f },
        { "equal neighbours: no shift", Spectrum((9, 0.25f), (10, 0.5f), (11, 0.25f)), 10f },
        { "left neighbour half, right none", Spectrum((9, 0.25f), (10, 0.5f)), 9.875f },
        { "right neighbour half, left none", Spectrum((10, 0.5f), (11, 0.25f)), 10.125f },
        { "peak in bin 0: not refined", Spectrum((0, 0.5f), (1, 0.4f)), 0f },
        { "peak in the last bin: not refined", Spectrum((14, 0.4f), (15, 0.5f)), 15f },
    };

    [Theory]
    [MemberData(nameof(Peaks))]
    public void The_peak_is_the_first_strongest_bin_above_the_threshold_refined_between_its_neighbours(string why, float[] spectrum, float expected)
    {
        int best = SoundAnalysis.PeakBin(spectrum, AudioMeasureCS.Threshold);
        Assert.True(expected == SoundAnalysis.RefinedBin(spectrum, best), why);
    }

    [Fact]
    public void Bin_ten_at_44100_hertz_over_1024_bins_is_215_33203125_hertz()
    {
        // The conversion both measurers use: bin × (rate × 0.5) ÷ N.
        Assert.Equal(215.33203125f, 10f * (44100f * 0.5f) * (1f / AudioMeasureCS.QSamples));
        // Dividing matches multiplying by the reciprocal exactly, because 1 ÷ 1024 is a power of
        // two and has no rounding error.
        Assert.Equal(215.33203125f, 10f * (44100f * 0.5f) / 1024);
    }

    /// <summary>
    /// The level is 20 × log10(rms ÷ reference), so 1 against 0.1 gives 20. An rms of 0 gives minus
    /// infinity, which is cut to −160.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, -160f)]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(1f, 0.1f, 20f)]
    [InlineData(1e-10f, 0.1f, -160f)]   // −180 dB is cut to −160
    [InlineData(0f, 0f, -160f)]         // 0 ÷ 0 is not a number, and reads as silence
    public void Decibels_against_the_reference_never_go_below_minus_160(float rms, float reference, float expected) =>
        Assert.Equal(expected, SoundAnalysis.Decibels(rms, reference), 5);
}
