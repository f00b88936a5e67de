namespace BlobMuncher.Game.Ads;

/// <summary>An advert of one placement that can be shown.</summary>
public interface IPlacementContent
{
    string PlacementId { get; }

    /// <summary>
    /// Shows the advert over the game. Returns at once; the service later calls the callbacks, the finish
    /// callback exactly once, with the show result.
    /// </summary>
    void Show(AdShowCallbacks callbacks);
}
