namespace BlobMuncher.Game.Ads;

/// <summary>The video advertising service as the rewarded and skippable adverts use it.</summary>
public interface IVideoAdService
{
    /// <summary>Whether the service works on this device.</summary>
    bool IsSupported { get; }

    /// <summary>Starts the service for a game identifier; test mode asks for test adverts.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>The showable advert of a placement, or null when the service has none to give.</summary>
    IPlacementContent? GetPlacementContent(string placementId);
}
