using BlobMuncher.Game.Ads;

namespace BlobMuncher.Game.Tests.Ads;

/// <summary>An advertising service that records what is asked and holds each finish callback until the test answers it.</summary>
internal sealed class FakeAdService : IVideoAdService, IBannerAdService
{
    private readonly List<AdShowCallbacks> shown = new();

    public bool IsSupported { get; set; } = true;

    public bool GivesContent { get; set; } = true;

    /// <summary>Whether a placement is ready, asked at each poll.</summary>
    public Func<bool> Ready { get; set; } = () => false;

    public List<string> Calls { get; } = new();

    public int ShowsWaiting => shown.Count;

    public void Initialize(string gameId, bool testMode) => Calls.Add($"Initialize({gameId},{testMode})");

    public IPlacementContent? GetPlacementContent(string placementId)
    {
        Calls.Add($"GetPlacementContent({placementId})");
        return GivesContent ? new Content(this, placementId) : null;
    }

    public bool IsReady(string placementId)
    {
        Calls.Add($"IsReady({placementId})");
        return Ready();
    }

    public void SetBannerPosition(BannerPosition position) => Calls.Add($"SetBannerPosition({position})");

    public void ShowBanner(string placementId) => Calls.Add($"ShowBanner({placementId})");

    /// <summary>Ends the oldest advert on the screen with a result, as the service would in a later frame.</summary>
    public void Finish(ShowResult result)
    {
        var callbacks = shown[0];
        shown.RemoveAt(0);
        callbacks.Finished?.Invoke(result);
    }

    private sealed class Content(FakeAdService owner, string placementId) : IPlacementContent
    {
        public string PlacementId => placementId;

        public void Show(AdShowCallbacks callbacks)
        {
            owner.Calls.Add($"Show({placementId})");
            owner.shown.Add(callbacks);
        }
    }
}
