using System.Collections;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Ads;

/// <summary>
/// Starts the advertising service and shows its banner at the bottom centre as soon as the banner
/// placement is ready, polling every half second of scaled game time (so it stands still while the
/// game is paused). Each <see cref="ShowBanner"/> starts one more poller.
/// </summary>
public sealed class BannerAdScript : Component
{
    private const float PollSeconds = 0.5f;

    public string gameId = "3141592";

    public string placementId = "bannerads";

    public bool testMode = true;

    private IBannerAdService? Service => Runtime.Services.Find<IBannerAdService>();

    protected override void BeforeFirstFrame()
    {
        Service?.Initialize(gameId, testMode);
        StartRoutine(ShowBannerWhenReady());
    }

    /// <summary>Starts a further poller, also while one is still polling.</summary>
    public void ShowBanner() => StartRoutine(ShowBannerWhenReady());

    /// <summary>Accepts the call; a shown banner stays.</summary>
    public void HideBanner() { }

    /// <summary>Accepts the call; a shown banner stays.</summary>
    public static void Hide(bool destroy) { }

    private IEnumerator ShowBannerWhenReady()
    {
        while (true)
        {
            var service = Service;
            if (service is not null && service.IsReady(placementId))
            {
                service.SetBannerPosition(BannerPosition.BottomCenter);
                service.ShowBanner(placementId);
                yield break;
            }
            yield return Wait.Seconds(PollSeconds);
        }
    }
}
