using BlobMuncher.Game.Ads;

namespace BlobMuncher.Services.Ads;

/// <summary>A showable advert of the local advert service.</summary>
internal sealed class LocalPlacementContent(LocalAdService service, string placementId) : IPlacementContent
{
    public string PlacementId { get; } = placementId;

    public void Show(AdShowCallbacks callbacks) => service.Show(PlacementId, callbacks);
}
