namespace BlobMuncher.Game.Ads;

/// <summary>The video advertising service as the banner uses it.</summary>
public interface IBannerAdService
{
    /// <summary>Starts the service for a game identifier; test mode asks for test adverts.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the content of a placement is ready to be shown.</summary>
    bool IsReady(string placementId);

    /// <summary>Where the next banner shown is drawn.</summary>
    void SetBannerPosition(BannerPosition position);

    /// <summary>Shows the banner of a placement at the position set last.</summary>
    void ShowBanner(string placementId);
}
