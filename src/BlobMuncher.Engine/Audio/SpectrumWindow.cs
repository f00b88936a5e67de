namespace BlobMuncher.Engine.Audio;

/// <summary>The window applied to samples before their spectrum is taken.</summary>
public enum SpectrumWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hann,
    Blackman,
    BlackmanHarris,
}
