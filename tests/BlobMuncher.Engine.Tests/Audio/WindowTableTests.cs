/*
 * Compares each table that WindowTables.Get hands out with the MathNet window of the same kind,
 * entry by entry. Kinds pairs the values of SpectrumWindow with three lengths, and the theory
 * turns each pair into one reference array and one lookup.
 */
using BlobMuncher.Engine.Audio;
using MathNet.Numerics;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class WindowTableTests
{
    public static TheoryData<SpectrumWindow, int> Kinds()
    {
        var data = new TheoryData<SpectrumWindow, int>();
        // Enumerating the enum means that a kind added later is tested too, and fails in the
        // switch below until it has a reference arm.
        foreach (var window in Enum.GetValues<SpectrumWindow>())
            foreach (int length in new[] { 8, 128, 16384 })
                data.Add(window, length);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tables_match_the_reference_windows(SpectrumWindow kind, int length)
    {
        double[] reference = kind switch
        {
            SpectrumWindow.Rectangular => Window.Dirichlet(length),
            SpectrumWindow.Triangle => Window.Triangular(length),
            SpectrumWindow.Hamming => Window.Hamming(length),
            SpectrumWindow.Hann => Window.Hann(length),
            SpectrumWindow.Blackman => Window.Blackman(length),
            SpectrumWindow.BlackmanHarris => Window.BlackmanHarris(length),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        var table = WindowTables.Get(kind, length);

        Assert.Equal(length, table.Length);
        for (int n = 0; n < length; n++) Assert.Equal(reference[n], table[n], 1e-6);
        // A second request has to return the same instance, not an equal copy.
        Assert.Same(table, WindowTables.Get(kind, length));
    }
}
