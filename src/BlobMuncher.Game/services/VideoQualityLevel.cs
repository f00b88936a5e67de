namespace BlobMuncher.Game.Services;

/// <summary>The four recording qualities, by the height of the picture, or not yet determined.</summary>
public enum VideoQualityLevel
{
    Unknown = -1,
    Sd480 = 0,
    Hd720 = 1,
    FullHd1080 = 2,
    Uhd2160 = 3,
}
