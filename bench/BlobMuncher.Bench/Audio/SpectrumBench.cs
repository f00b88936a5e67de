using BenchmarkDotNet.Attributes;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Bench.Audio;

/// <summary>
/// One spectrum read from a playing source, as the sound analysers do every frame: the newest 2N samples
/// copied out of the source's history, windowed, transformed and turned into N magnitudes.
/// </summary>
[MemoryDiagnoser]
public class SpectrumBench
{
    private SoundSource source = null!;
    private float[] spectrum = null!;

    [Params(1024, 8192)]
    public int Bins;

    [Params(SpectrumWindow.BlackmanHarris, SpectrumWindow.Hann)]
    public SpectrumWindow Window;

    [GlobalSetup]
    public void SetUp()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("bench", scene => source = scene.CreateObject("Speaker").AddComponent<SoundSource>());
        source.Clip = AudioClip.Sine("tone", 440, 1, 48000);
        source.Loop = true;
        source.Play();
        runtime.RunFrames(40, 0.01f);
        spectrum = new float[Bins];
        source.GetSpectrumData(spectrum, 0, Window);
    }

    [Benchmark]
    public float Spectrum()
    {
        source.GetSpectrumData(spectrum, 0, Window);
        return spectrum[10];
    }
}
