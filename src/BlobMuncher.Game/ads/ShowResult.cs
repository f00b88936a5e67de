namespace BlobMuncher.Game.Ads;

/// <summary>How a shown advert ended, as the advertising service reports it to the finish callback.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
