using BlobMuncher.Game.Ads;
using BlobMuncher.Game.Game;
using BlobMuncher.Services.Ads;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Tests;

public sealed class LocalAdServiceTests
{
    private VideoAds2020 ads = null!;
    private GameManagerAI manager = null!;

    private StandInRig Rig(AdOutcome outcome, bool supported = true) => new(folder => new StandInOptions
    {
        DataFolder = folder,
        Ads = outcome,
        AdsSupported = supported,
    });

    private void Build(StandInRig rig) => rig.Load(scene =>
    {
        var gm = scene.CreateObject("GameManager");
        manager = gm.AddComponent<GameManagerAI>();
        // Only its values are needed here; disabled, it does not run its own game logic over them.
        manager.Enabled = false;
        ads = scene.CreateObject("Ads").AddComponent<VideoAds2020>();
        ads.GM = manager;
        ads.LevelCompletePanel = scene.CreateObject("LevelCompleteUI");
        ads.GameOverPanel = scene.CreateObject("GameOverUI");
        ads.PowerButtons = scene.CreateObject("PowersButton");
    });

    /// <summary>
    /// The overlay counts as shown while its object can be found in the current scene.
    /// </summary>
    private static bool OverlayShown(StandInRig rig) => rig.Runtime.Scene.Find(AdvertOverlay.ObjectName) is not null;

    [Fact]
    public void A_finishing_advert_plays_about_five_seconds_over_the_game_then_pays_once()
    {
        using var rig = Rig(AdOutcome.Finish);
        Build(rig);
        rig.Run(0.1f);
        manager.Coins = 100;
        manager.CoinGet = 15;

        ads.ShowRewardedAdManager("CoinsX5");
        // At 4.9 s the advert is still up and nothing is paid; 0.2 s later it is gone.
        rig.Run(4.9f);
        Assert.True(OverlayShown(rig));
        Assert.Equal(100, manager.Coins);

        rig.Run(0.2f);
        Assert.False(OverlayShown(rig));
        // Four times CoinGet is added: 100 + 4 × 15 = 160. Two more seconds must not pay again.
        Assert.Equal(160, manager.Coins);
        rig.Run(2f);
        Assert.Equal(160, manager.Coins);
        Assert.Empty(rig.Lines);
    }

    [Fact]
    public void The_player_can_skip_only_a_skippable_advert_and_close_only_at_the_end()
    {
        using var rig = Rig(AdOutcome.Interactive);
        Build(rig);
        rig.Run(0.1f);
        manager.HP = 0f;

        ads.ShowRewardedAdManager("Continue");
        // Late enough for a skippable advert to offer its skip, so the refusal below is due to the
        // kind of advert.
        rig.Run(3.5f);
        rig.Ads.Skip();
        rig.Ads.Close();
        rig.Run(0.1f);
        Assert.True(OverlayShown(rig), "a rewarded advert cannot be skipped or closed early");

        // Brings the total to 5.1 s, past the end. In this mode the advert then waits for the
        // player to close it.
        rig.Run(1.5f);
        Assert.True(rig.Ads.Current!.CanClose);
        rig.Ads.Close();
        rig.Run(0.1f);
        Assert.Equal(manager.MaxHP, manager.HP);

        ads.ShowSkipableAd();
        rig.Run(1f);
        rig.Ads.Skip();
        rig.Run(0.1f);
        Assert.True(OverlayShown(rig), "the skip is offered only after a few seconds");
        // 1 + 0.1 + 2.5 = 3.6 s into the skippable advert, the skip is on offer.
        rig.Run(2.5f);
        Assert.True(rig.Ads.Current!.CanSkip);
        rig.Ads.Skip();
        rig.Run(0.1f);

        Assert.False(OverlayShown(rig));
        // One line in all: the refused attempts and the rewarded advert leave no trace in the log.
        Assert.Equal(["Warning: The player skipped the video - DO NOT REWARD!"], rig.Lines);
    }

    /// <summary>
    /// In the third case the outcome is Finish, but the unsupported service overrides it and gives
    /// the same error as a failure.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Fail, true, "Error: Video failed to show")]
    [InlineData(AdOutcome.Skip, true, "Warning: The player skipped the video - DO NOT REWARD!")]
    [InlineData(AdOutcome.Finish, false, "Error: Video failed to show")]
    public void Told_to_fail_or_skip_or_never_initialised_the_advert_ends_so_by_itself(AdOutcome outcome, bool supported, string line)
    {
        using var rig = Rig(outcome, supported);
        Build(rig);
        rig.Run(0.1f);
        manager.HP = 0f;
        ads.ShowRewardedAdManager("Continue");
        // Longer than a full advert, so a late reward would still show up in HP.
        rig.Run(6f);

        Assert.Equal([line], rig.Lines);
        Assert.Equal(0f, manager.HP);
        Assert.False(OverlayShown(rig));
    }

    [Fact]
    public void A_second_advert_asked_for_while_one_plays_fails_and_a_scene_change_abandons_the_one_on_screen()
    {
        using var rig = Rig(AdOutcome.Finish);
        Build(rig);
        rig.Run(0.1f);
        ads.ShowRewardedAd();
        ads.ShowSkipableAd();
        rig.Run(1f);
        Assert.Equal(["Error: Video failed to show"], rig.Lines);

        // Loads a new scene while the first advert is on screen. The six seconds outlast what was
        // left of it, and no further log line may appear.
        Build(rig);
        rig.Run(6f);
        Assert.Null(rig.Ads.Current);
        Assert.Single(rig.Lines);
    }

    [Fact]
    public void The_banner_is_ready_about_a_second_after_initialisation_and_drawn_at_the_bottom_centre()
    {
        using var rig = Rig(AdOutcome.Interactive);
        rig.Load(scene => scene.CreateObject("Banner").AddComponent<BannerAdScript>());
        rig.Run(0.9f);
        Assert.Equal(0, rig.Ads.BannersShown);

        // 1.6 s in total, against 0.9 s when no banner had been shown.
        rig.Run(0.7f);
        Assert.Equal(1, rig.Ads.BannersShown);
        Assert.Equal(BannerPosition.BottomCenter, rig.Ads.BannerPosition);
        Assert.NotNull(rig.Runtime.Scene.Find(BannerView.ObjectName));
    }
}
