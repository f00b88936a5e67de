using NWaves.Transforms;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// Magnitude spectra of recent samples. N bins span 0 … rate ÷ 2, so they come from a real transform of
/// 2N samples: the newest 2N samples are windowed and transformed, and bin k (k &lt; N) holds
/// |X[k]| × 2 ÷ Σw, so that a sine of amplitude A centred on a bin reads A under every window (bin 0
/// is scaled by 1 ÷ Σw, so a constant reads its value). Transforms and scratch arrays are made once
/// per size and then reused: a spectrum costs no allocation. One analyzer serves one thread.
/// </summary>
public sealed class SpectrumAnalyzer
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    private readonly RealFft?[] transforms = new RealFft?[BitIndex(MaxBins) + 1];
    private readonly float[] windowed = new float[2 * MaxBins];
    private readonly float[] real = new float[MaxBins + 1];
    private readonly float[] imaginary = new float[MaxBins + 1];
    private readonly float[]?[] scales = new float[]?[(BitIndex(MaxBins) + 1) * 6];

    /// <summary>Whether <paramref name="bins"/> is a power of two from 64 to 8192.</summary>
    public static bool IsValidBinCount(int bins) => bins >= MinBins && bins <= MaxBins && (bins & (bins - 1)) == 0;

    /// <summary>
    /// Fills <paramref name="spectrum"/> (N values) from <paramref name="samples"/>, which must hold the newest
    /// 2N samples, oldest first.
    /// </summary>
    public void Compute(ReadOnlySpan<float> samples, Span<float> spectrum, SpectrumWindow window)
    {
        int bins = spectrum.Length;
        if (!IsValidBinCount(bins)) throw new ArgumentException($"A spectrum has a power of two from {MinBins} to {MaxBins} bins; got {bins}.", nameof(spectrum));
        int size = 2 * bins;
        if (samples.Length != size) throw new ArgumentException($"{bins} bins need {size} samples; got {samples.Length}.", nameof(samples));

        var table = WindowTables.Get(window, size);
        var input = windowed.AsSpan(0, size);
        for (int i = 0; i < size; i++) input[i] = samples[i] * table[i];

        var fft = transforms[BitIndex(bins)] ??= new RealFft(size);
        fft.Direct(input, real.AsSpan(0, bins + 1), imaginary.AsSpan(0, bins + 1));

        var scale = Scales(window, bins);
        for (int k = 0; k < bins; k++)
        {
            float re = real[k], im = imaginary[k];
            spectrum[k] = MathF.Sqrt(re * re + im * im) * scale[k == 0 ? 0 : 1];
        }
    }

    private float[] Scales(SpectrumWindow window, int bins)
    {
        int slot = BitIndex(bins) * 6 + (int)window;
        if (scales[slot] is { } known) return known;
        double sum = WindowTables.Sum(window, 2 * bins);
        var made = new[] { (float)(1.0 / sum), (float)(2.0 / sum) };
        scales[slot] = made;
        return made;
    }

    private static int BitIndex(int powerOfTwo) => System.Numerics.BitOperations.Log2((uint)powerOfTwo);
}
