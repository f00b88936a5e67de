using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Measures, every frame, what the sound source on its own object is playing: the RMS amplitude of the
/// last 1024 output samples, their level in decibels against an RMS of 0.1 (never below −160), and the
/// pitch of the strongest spectrum peak under a Blackman-Harris window. The source is looked up at each
/// analysis, so a source added later is found; without one the results keep their last values.
/// </summary>
public sealed class AudioMeasureCS : Component
{
    /// <summary>RMS amplitude of the last analysed window (linear).</summary>
    public float RmsValue;

    /// <summary>Level of the last window in decibels relative to <see cref="RefValue"/>; never below −160.</summary>
    public float DbValue;

    /// <summary>Pitch estimate of the last window, in hertz.</summary>
    public float PitchValue;

    /// <summary>Samples per window and bins per spectrum.</summary>
    public const int QSamples = 1024;

    /// <summary>The RMS amplitude that reads 0 dB.</summary>
    public const float RefValue = 0.1f;

    /// <summary>A spectrum bin must exceed this to count as a peak.</summary>
    public const float Threshold = 0.02f;

    private float[] _samples = Array.Empty<float>();
    private float[] _spectrum = Array.Empty<float>();
    private float _fSample;

    protected override void BeforeFirstFrame()
    {
        _samples = new float[QSamples];
        _spectrum = new float[QSamples];
        _fSample = AudioMixer.For(Runtime).OutputSampleRate;
    }

    protected override void OnFrame() => AnalyzeSound();

    /// <summary>One analysis of the source's latest output; allocates nothing.</summary>
    public void AnalyzeSound()
    {
        if (_samples.Length != QSamples) return;
        var source = GetComponent<SoundSource>();
        if (source is null) return;
        source.GetOutputData(_samples, 0);
        float sum = SoundAnalysis.SumOfSquares(_samples);
        RmsValue = MathF.Sqrt(sum * (1f / QSamples));
        DbValue = SoundAnalysis.Decibels(RmsValue, RefValue);

        source = GetComponent<SoundSource>();
        if (source is null) return;
        source.GetSpectrumData(_spectrum, 0, SpectrumWindow.BlackmanHarris);
        int best = SoundAnalysis.PeakBin(_spectrum, Threshold);
        float f = SoundAnalysis.RefinedBin(_spectrum, best);
        PitchValue = f * (_fSample * 0.5f) * (1f / QSamples);
    }
}
