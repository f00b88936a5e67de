using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Ads;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Ads;

/// <summary>
/// The advertising service, played locally. Placements: "rewardedVideo" (cannot be skipped),
/// "skipableads" (a skip button after a few seconds) and "bannerads" (the banner). An advert is an
/// animated card for the game drawn over the whole window for about five seconds, with a countdown
/// and, at its end, a close button; how it ended reaches the finish callback once, in a later frame.
/// The banner is ready a second after initialisation and is drawn at the position set last.
/// <see cref="StandInOptions.Ads"/> makes every advert finish, skip or fail by itself.
/// </summary>
public sealed class LocalAdService : IVideoAdService, IBannerAdService, IStandInTicker
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string SkippablePlacement = "skipableads";
    public const string BannerPlacement = "bannerads";

    private readonly StandInHost host;
    private readonly StandInOptions options;
    private double initializedAt;

    public LocalAdService(StandInHost host, StandInOptions options)
    {
        this.host = host;
        this.options = options;
        host.AddTicker(this);
    }

    public bool IsSupported => options.AdsSupported;

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The advert on the screen, or null.</summary>
    public AdvertPlayback? Current { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>How many times a banner was shown; each show draws it anew at the position set then.</summary>
    public int BannersShown { get; private set; }

    internal BannerView? Banner { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        host.EnsurePump();
        if (IsInitialized) return;
        if (gameId is null || gameId.Length != 7 || !gameId.All(char.IsAsciiDigit))
            host.Runtime.Log.Warning($"Adverts: the game identifier \"{gameId}\" is not seven digits; serving test adverts.");
        IsInitialized = true;
        TestMode = testMode;
        initializedAt = host.Callbacks.Now;
    }

    public IPlacementContent? GetPlacementContent(string placementId) =>
        placementId is RewardedPlacement or SkippablePlacement ? new LocalPlacementContent(this, placementId) : null;

    public bool IsReady(string placementId) =>
        IsInitialized
        && placementId is RewardedPlacement or SkippablePlacement or BannerPlacement
        && host.Callbacks.Now - initializedAt >= options.BannerReadySeconds;

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    public void ShowBanner(string placementId)
    {
        if (placementId != BannerPlacement || !IsReady(placementId)) return;
        var scene = host.EnsurePump();
        BannersShown++;
        Banner?.Remove();
        Banner = BannerView.Create(scene, BannerPosition, TestMode);
    }

    /// <summary>The player pressed the close button; only at the end of the advert.</summary>
    public void Close()
    {
        if (Current is { CanClose: true }) End(ShowResult.Finished);
    }

    /// <summary>The player pressed the skip button; only while it is offered.</summary>
    public void Skip()
    {
        if (Current is { CanSkip: true }) End(ShowResult.Skipped);
    }

    internal void Show(string placementId, AdShowCallbacks callbacks)
    {
        var scene = host.EnsurePump();
        // Not started, told to fail, or another advert on the screen: the show fails without drawing.
        if (!IsInitialized || options.Ads == AdOutcome.Fail || Current is not null)
        {
            host.Post(() => callbacks.Finished?.Invoke(ShowResult.Failed), options.AnswerSeconds);
            return;
        }
        var playback = new AdvertPlayback(placementId, placementId == SkippablePlacement, options.AdvertSeconds, options.SkipOfferedAfterSeconds, callbacks, scene);
        Current = playback;
        playback.View = AdvertOverlay.Create(scene, this, playback);
        if (callbacks.Started is { } started) host.Post(started);
    }

    void IStandInTicker.Tick(Scene scene, float unscaledDeltaTime)
    {
        Banner?.Refresh(unscaledDeltaTime);
        var playback = Current;
        if (playback is null || playback.Scene != scene) return;
        playback.Elapsed += unscaledDeltaTime;
        if (options.Ads == AdOutcome.Finish && playback.CanClose) End(ShowResult.Finished);
        else if (options.Ads == AdOutcome.Skip && playback.Elapsed >= playback.SkipOfferedAfter) End(ShowResult.Skipped);
        else playback.View?.Refresh();
    }

    void IStandInTicker.SceneEnded(Scene scene)
    {
        // The overlay and the banner went with the scene; an advert it asked for is abandoned.
        if (Current?.Scene == scene) Current = null;
        Banner = null;
    }

    void IStandInTicker.Shutdown() { }

    private void End(ShowResult result)
    {
        var playback = Current!;
        Current = null;
        playback.View?.Remove();
        host.Post(() => playback.Callbacks.Finished?.Invoke(result));
    }
}
