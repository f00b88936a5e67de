using System.Collections.Concurrent;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The six window shapes as tables of coefficients, each computed once per length and then shared
/// (read only). All are the symmetric forms over n = 0 … M−1: the cosine windows use n ÷ (M−1), and the
/// triangle is 1 − |(2n − (M−1)) ÷ M|, whose end points stay above zero.
/// </summary>
public static class WindowTables
{
    private static readonly ConcurrentDictionary<(SpectrumWindow, int), float[]> Tables = new();

    /// <summary>The coefficients of <paramref name="kind"/> for <paramref name="length"/> samples. Do not write into the array.</summary>
    public static float[] Get(SpectrumWindow kind, int length)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A window needs at least one sample.");
        return Tables.GetOrAdd((kind, length), static key => Compute(key.Item1, key.Item2));
    }

    /// <summary>The sum of the coefficients, used to scale magnitudes so that every window reads a sine's amplitude alike.</summary>
    public static double Sum(SpectrumWindow kind, int length)
    {
        double sum = 0;
        foreach (var w in Get(kind, length)) sum += w;
        return sum;
    }

    private static float[] Compute(SpectrumWindow kind, int length)
    {
        var table = new float[length];
        if (length == 1 || kind == SpectrumWindow.Rectangular)
        {
            Array.Fill(table, 1f);
            return table;
        }
        double last = length - 1;
        for (int n = 0; n < length; n++)
        {
            double x = 2.0 * Math.PI * n / last;
            table[n] = (float)(kind switch
            {
                SpectrumWindow.Triangle => 1.0 - Math.Abs((2.0 * n - last) / length),
                SpectrumWindow.Hamming => 0.53836 - 0.46164 * Math.Cos(x),
                SpectrumWindow.Hann => 0.5 - 0.5 * Math.Cos(x),
                SpectrumWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                SpectrumWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
                _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown window kind."),
            });
        }
        return table;
    }
}
