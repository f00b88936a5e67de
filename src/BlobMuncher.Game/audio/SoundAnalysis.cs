namespace BlobMuncher.Game.Audio;

/// <summary>
/// The steps that the two sound measurers share: loudness from output samples and the strongest
/// spectrum peak, refined between its neighbours. Everything works in single precision on the caller's
/// arrays and allocates nothing.
/// </summary>
public static class SoundAnalysis
{
    /// <summary>The lowest level reported, also the level of silence (whose logarithm is minus infinity).</summary>
    public const float SilenceDecibels = -160f;

    /// <summary>The squares of the samples summed in index order, in single precision.</summary>
    public static float SumOfSquares(ReadOnlySpan<float> samples)
    {
        float sum = 0f;
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * samples[i];
        return sum;
    }

    /// <summary>20 × log10(<paramref name="rms"/> ÷ <paramref name="reference"/>), never below −160.</summary>
    public static float Decibels(float rms, float reference)
    {
        float db = 20f * MathF.Log10(rms / reference);
        // NaN (0 ÷ 0 with a zero reference) fails the comparison, so it is tested for on its own.
        return db < SilenceDecibels || float.IsNaN(db) ? SilenceDecibels : db;
    }

    /// <summary>
    /// The lowest bin holding the largest value above <paramref name="threshold"/>; 0 when no bin is above it.
    /// Both comparisons are strict, so of equal maxima the first wins.
    /// </summary>
    public static int PeakBin(ReadOnlySpan<float> spectrum, float threshold)
    {
        float bestValue = 0f;
        int bestBin = 0;
        for (int i = 0; i < spectrum.Length; i++)
        {
            if (spectrum[i] > bestValue && spectrum[i] > threshold)
            {
                bestValue = spectrum[i];
                bestBin = i;
            }
        }
        return bestBin;
    }

    /// <summary>
    /// The peak's position in bins, moved towards the larger neighbour by half the difference of the squared
    /// neighbour ratios. The first and the last bin lack a neighbour and stay where they are.
    /// </summary>
    public static float RefinedBin(ReadOnlySpan<float> spectrum, int best)
    {
        float f = best;
        if (best >= 1 && best <= spectrum.Length - 2)
        {
            // The peak is above the threshold (which is not negative), so the divisor is not zero.
            float dL = spectrum[best - 1] / spectrum[best];
            float dR = spectrum[best + 1] / spectrum[best];
            f += 0.5f * (dR * dR - dL * dL);
        }
        return f;
    }
}
