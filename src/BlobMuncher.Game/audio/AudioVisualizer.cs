using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// The sound measurer with a designer-set window length and window kind, run after all frame updates,
/// that drives a level bar. It measures the source found on its own object before its first frame: RMS,
/// level against <c>refValue</c> and the pitch of the strongest refined spectrum peak. The level bar's
/// fill is set to <c>dbValue</c> ÷ −100, which the image keeps within 0 … 1: silence (−160 dB) fills it,
/// −50 dB half fills it, 0 dB or louder empties it, so a bar that should grow with loudness is drawn as a
/// cover over the level's colours.
/// </summary>
public sealed class AudioVisualizer : Component
{
    /// <summary>The visualiser created last (nothing in the game reads it).</summary>
    public static AudioVisualizer? _instance { get; private set; }

    /// <summary>Window applied before the spectrum is taken.</summary>
    public SpectrumWindow fftWindow = SpectrumWindow.Rectangular;

    private SoundSource? audioS;

    /// <summary>RMS amplitude of the last analysed window (linear).</summary>
    public float rmsValue;

    /// <summary>Level of the last window in decibels relative to <c>refValue</c>; never below −160.</summary>
    public float dbValue;

    /// <summary>Pitch estimate of the last window, in hertz.</summary>
    public float pitchValue;

    /// <summary>Window length and number of spectrum bins; a power of two from 64 to 8192 gives a spectrum.</summary>
    public int qSamples = 1024;

    private readonly float refValue = 0.1f;
    private readonly float threshold = 0.02f;

    /// <summary>The level bar; optional.</summary>
    public Image? micGraphicUI;

    private float[] samples = Array.Empty<float>();
    private float[] spectrum = Array.Empty<float>();
    private float fSample;

    /// <summary>The spectrum of the last analysis (empty before the first frame); bin k stands for k × (rate ÷ 2) ÷ N.</summary>
    public ReadOnlySpan<float> Spectrum => spectrum;

    /// <summary>The output sample rate read before the first frame, in hertz.</summary>
    public float SampleRate => fSample;

    protected override void OnCreated() => _instance = this;

    protected override void BeforeFirstFrame()
    {
        audioS = GetComponent<SoundSource>();
        // A length the designer left below 1 gives empty windows rather than a failed start.
        int length = Math.Max(qSamples, 0);
        samples = new float[length];
        spectrum = new float[length];
        fSample = AudioMixer.For(Runtime).OutputSampleRate;
    }

    protected override void AfterFrame()
    {
        AnalyzeSound();
        if (micGraphicUI is not null && SceneObject.Exists(micGraphicUI.SceneObject)) micGraphicUI.FillAmount = dbValue / -100f;
    }

    /// <summary>One analysis of the source's latest output; allocates nothing.</summary>
    public void AnalyzeSound()
    {
        if (audioS is null || samples.Length == 0) return;
        int n = samples.Length;
        audioS.GetOutputData(samples, 0);
        float sum = SoundAnalysis.SumOfSquares(samples);
        rmsValue = MathF.Sqrt(sum / n);
        dbValue = SoundAnalysis.Decibels(rmsValue, refValue);

        audioS.GetSpectrumData(spectrum, 0, fftWindow);
        int best = SoundAnalysis.PeakBin(spectrum, threshold);
        float f = SoundAnalysis.RefinedBin(spectrum, best);
        pitchValue = f * (fSample * 0.5f) / n;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
