namespace BlobMuncher.Game.Ads;

/// <summary>Where the advertising service draws its banner on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    BottomLeft,
    BottomRight,
    TopCenter,
    TopLeft,
    TopRight,
}
