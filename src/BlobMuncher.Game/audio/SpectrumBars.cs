using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Draws a visualiser's latest spectrum as bars: each bar covers one band of a logarithmic frequency scale
/// from <see cref="MinHertz"/> to <see cref="MaxHertz"/> and shows its strongest bin in decibels, from
/// −60 dB (empty) to 0 dB (full) after <see cref="Gain"/>. Bars jump up at once and fall back at
/// <see cref="FallPerSecond"/>, so short sounds stay readable. The bands are worked out once; a frame
/// allocates nothing.
/// </summary>
public sealed class SpectrumBars : Component
{
    private const float FloorDecibels = -60f;

    public AudioVisualizer? Source;

    /// <summary>The bars' fill images, lowest band first.</summary>
    public List<Image> Bars = new();

    public float MinHertz = 50f;
    public float MaxHertz = 12000f;

    /// <summary>Multiplies the spectrum before it is drawn: quiet microphones need more.</summary>
    public float Gain = 20f;

    /// <summary>How fast a bar falls, in bar heights per second.</summary>
    public float FallPerSecond = 1.6f;

    private int[] bandEdges = Array.Empty<int>();
    private float[] shown = Array.Empty<float>();
    private int bandsForBins = -1;

    protected override void AfterFrame()
    {
        if (Source is null || Bars.Count == 0) return;
        var spectrum = Source.Spectrum;
        if (spectrum.Length < 2) return;
        if (bandsForBins != spectrum.Length || shown.Length != Bars.Count) MakeBands(spectrum.Length, Source.SampleRate);

        float fall = FallPerSecond * Time.UnscaledDeltaTime;
        for (int b = 0; b < Bars.Count; b++)
        {
            float strongest = 0f;
            for (int k = bandEdges[b]; k < bandEdges[b + 1]; k++) strongest = MathF.Max(strongest, spectrum[k]);
            float height = Height(strongest * Gain);
            shown[b] = MathF.Max(height, shown[b] - fall);
            Bars[b].FillAmount = shown[b];
        }
    }

    /// <summary>A magnitude as a bar height: −60 dB and below is empty, 0 dB and above is full.</summary>
    public static float Height(float magnitude)
    {
        if (!(magnitude > 0f)) return 0f;
        float db = 20f * MathF.Log10(magnitude);
        return Math.Clamp((db - FloorDecibels) / -FloorDecibels, 0f, 1f);
    }

    /// <summary>
    /// Splits the bins into one band per bar on a logarithmic scale; every band holds at least one bin, so
    /// the low bars, narrower than a bin, still show something.
    /// </summary>
    private void MakeBands(int bins, float sampleRate)
    {
        int count = Bars.Count;
        bandEdges = new int[count + 1];
        shown = new float[count];
        bandsForBins = bins;
        float binHertz = sampleRate * 0.5f / bins;
        float ratio = MathF.Pow(MaxHertz / MinHertz, 1f / count);
        int previous = Math.Clamp((int)(MinHertz / binHertz), 1, bins - 1);
        bandEdges[0] = previous;
        for (int b = 1; b <= count; b++)
        {
            int edge = (int)(MinHertz * MathF.Pow(ratio, b) / binHertz);
            edge = Math.Clamp(Math.Max(edge, previous + 1), 1, bins);
            bandEdges[b] = edge;
            previous = edge;
        }
    }
}
