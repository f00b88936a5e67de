using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Ads;

/// <summary>
/// Shows full-screen video adverts and pays their rewards: "CoinsX5" counts the coins that kills earned
/// five times, closes the level-complete panel and saves the progress; "Continue" refills the hit
/// points, closes the game-over panel and saves the progress if a saved value changed. Buttons of those panels call <see cref="ShowRewardedAdManager"/> with the kind.
/// The service reports the end of each advert once, in a later frame, through <see cref="HandleShowResult"/>.
/// Without a registered <see cref="IVideoAdService"/> nothing is shown and no result comes.
/// </summary>
public sealed class VideoAds2020 : Component
{
    public const string SkippablePlacement = "skipableads";

    public string placementId = "rewardedVideo";

    /// <summary>The game identifier the advertising service issued; fixed here, so not a setting of the scene.</summary>
    private readonly string gameId = "3141592";

    /// <summary>Asks for test adverts and shows a rewarded advert before the first frame.</summary>
    public bool Testmode;

    public GameManagerAI? GM;

    /// <summary>Reward kind of the advert in progress; written only by <see cref="ShowRewardedAdManager"/> and never cleared.</summary>
    public string? adtype;

    public SceneObject? LevelCompletePanel;

    public SceneObject? GameOverPanel;

    public SceneObject? PowerButtons;

    private IVideoAdService? Service => Runtime.Services.Find<IVideoAdService>();

    protected override void BeforeFirstFrame()
    {
        var service = Service;
        if (service is not null && service.IsSupported) service.Initialize(gameId, Testmode);
        if (Testmode) ShowRewardedAd();
    }

    /// <summary>Shows the advert of <see cref="placementId"/>.</summary>
    public void ShowRewardedAd() => Show(placementId);

    /// <summary>Shows the advert of the placement "skipableads".</summary>
    public void ShowSkipableAd() => Show(SkippablePlacement);

    /// <summary>Remembers the reward kind, then shows the rewarded advert.</summary>
    public void ShowRewardedAdManager(string adtypes)
    {
        adtype = adtypes;
        ShowRewardedAd();
    }

    /// <summary>The finish callback of every show: the power buttons return, and a finished advert pays the kind stored last.</summary>
    public void HandleShowResult(ShowResult result)
    {
        PowerButtons?.SetActive(true);
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                return;
            case ShowResult.Skipped:
                Log.Warning("The player skipped the video - DO NOT REWARD!");
                return;
        }

        Time.TimeScale = 1f;
        if (adtype == "CoinsX5" && GM is not null)
        {
            // CoinGet's coins are already inside Coins: take them out, then add them five times over.
            GM.Coins = unchecked(GM.Coins - GM.CoinGet);
            GM.Coins = unchecked(GM.Coins + 5 * GM.CoinGet);
            GM.CoinGet = 0;
            LevelCompletePanel?.SetActive(false);
            GM.Playing = true;
            // The player watched an advert for these coins: they must outlive a retry or a quit.
            GM.Save();
        }
        if (adtype == "Continue" && GM is not null)
        {
            GameOverPanel?.SetActive(false);
            PowerButtons?.SetActive(true);
            GM.Playing = true;
            GM.HP = GM.MaxHP;
            GM.SaveIfChanged();
        }
    }

    private void Show(string placement)
    {
        // No readiness test first and nothing waits: the service answers through the callback.
        var callbacks = new AdShowCallbacks { Finished = HandleShowResult };
        Service?.GetPlacementContent(placement)?.Show(callbacks);
    }
}
