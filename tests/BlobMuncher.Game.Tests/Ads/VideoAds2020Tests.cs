/*
 * Checks what a video advert's result does to coins, hit points, panels, play state and the clock.
 * Build wires the advert component to a manager and three panels, a test asks for an advert, and
 * Finish on the fake service then runs the held callback. That callback runs inside Finish itself,
 * so the assertions can follow without another frame.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Game.Ads;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Tests.Ads;

public sealed class VideoAds2020Tests
{
    private readonly MemoryLogSink log = new();
    private readonly FakeAdService service = new();
    private readonly GameRuntime runtime;
    private VideoAds2020 ads = null!;
    private GameManagerAI manager = null!;

    /// <summary>
    /// The service is registered before a test calls Build, so it is already there when the
    /// component looks for it.
    /// </summary>
    public VideoAds2020Tests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.Services.Register<IVideoAdService>(service);
    }

    private void Build(bool testMode = false)
    {
        runtime.LoadScene("ads", scene =>
        {
            var gm = scene.CreateObject("GameManager");
            manager = gm.AddComponent<GameManagerAI>();
            // Only its fields are used here; its own frame would react to the hit points.
            manager.Enabled = false;
            var host = scene.CreateObject("Ads");
            ads = host.AddComponent<VideoAds2020>();
            ads.Testmode = testMode;
            ads.GM = manager;
            ads.LevelCompletePanel = scene.CreateObject("LevelCompleteUI");
            ads.GameOverPanel = scene.CreateObject("GameOverUI");
            ads.PowerButtons = scene.CreateObject("PowersButton");
            // Starts hidden, so that finding it active later proves a result brought it back.
            ads.PowerButtons.SetActive(false);
        });
    }

    /// <summary>
    /// A finished "CoinsX5" adds four times CoinGet, so 100 coins and 15 collected become 100 + 60
    /// = 160, and CoinGet drops to 0. "Continue" refills HP to MaxHP and leaves the coins alone.
    /// Kinds match by exact case, so "coinsX5" pays nothing.
    /// </summary>
    public static TheoryData<string?, ShowResult, int, int, int, float, bool, bool, bool, string[]> Results => new()
    {
        // kind, result, CoinGet before → Coins, CoinGet, HP after, level panel shown, game-over panel shown, playing, log
        { "CoinsX5", ShowResult.Finished, 15, 160, 0, 0f, false, true, true, [] },
        { "CoinsX5", ShowResult.Finished, 0, 100, 0, 0f, false, true, true, [] },
        { "Continue", ShowResult.Finished, 15, 100, 15, 130f, true, false, true, [] },
        { "Continue", ShowResult.Skipped, 15, 100, 15, 0f, true, true, false, ["Warning: The player skipped the video - DO NOT REWARD!"] },
        { "CoinsX5", ShowResult.Failed, 15, 100, 15, 0f, true, true, false, ["Error: Video failed to show"] },
        { "coinsX5", ShowResult.Finished, 15, 100, 15, 0f, true, true, false, [] },
        { null, ShowResult.Finished, 15, 100, 15, 0f, true, true, false, [] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_pays_only_a_finished_advert_of_an_exact_kind(
        string? kind, ShowResult result, int coinGet, int coinsAfter, int coinGetAfter, float hpAfter,
        bool levelPanelAfter, bool gameOverPanelAfter, bool playingAfter, string[] lines)
    {
        Build();
        // The first frame runs before the state is set, so the component's start-up is over and
        // cannot disturb the values below.
        runtime.RunFrame(0.02f);
        // Both panels up, play stopped and the clock paused, as the game leaves them before an advert.
        manager.Coins = 100;
        manager.CoinGet = coinGet;
        manager.HP = 0f;
        manager.MaxHP = 130f;
        manager.Playing = false;
        runtime.Time.TimeScale = 0f;

        // A null kind goes through ShowRewardedAd, which sets no reward kind, so even a finished
        // advert pays nothing.
        if (kind is null) ads.ShowRewardedAd(); else ads.ShowRewardedAdManager(kind);
        // Finish takes the oldest held callback and would throw if no advert had been shown.
        service.Finish(result);

        Assert.Equal(coinsAfter, manager.Coins);
        Assert.Equal(coinGetAfter, manager.CoinGet);
        Assert.Equal(hpAfter, manager.HP);
        Assert.Equal(levelPanelAfter, ads.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(gameOverPanelAfter, ads.GameOverPanel!.ActiveSelf);
        Assert.Equal(playingAfter, manager.Playing);
        Assert.True(ads.PowerButtons!.ActiveSelf, "the power buttons return after every result");
        // The clock restarts after a finished advert even when its kind is unknown; a skipped or
        // failed one leaves it paused.
        Assert.Equal(result == ShowResult.Finished ? 1f : 0f, runtime.Time.TimeScale);
        // Compares the whole log, so an unexpected extra line fails the test too.
        Assert.Equal(lines, log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void The_reward_kind_stays_for_later_adverts_and_pays_again()
    {
        Build();
        runtime.RunFrame(0.02f);
        manager.Coins = 100;
        manager.CoinGet = 15;
        ads.ShowRewardedAdManager("CoinsX5");
        service.Finish(ShowResult.Finished);
        Assert.Equal(160, manager.Coins);

        ads.LevelCompletePanel!.SetActive(true);
        manager.Playing = false;
        // This call names no kind, so the stored "CoinsX5" applies again. CoinGet is already 0, so
        // the second reward adds 4 × 0 coins; the closed panel and resumed play are what show that
        // it ran.
        ads.ShowSkipableAd();
        service.Finish(ShowResult.Finished);

        Assert.Equal("CoinsX5", ads.adtype);
        Assert.Equal(160, manager.Coins);
        Assert.Equal(0, manager.CoinGet);
        Assert.False(ads.LevelCompletePanel.ActiveSelf);
        Assert.True(manager.Playing);
        Assert.Equal(
            ["Initialize(3141592,False)", "GetPlacementContent(rewardedVideo)", "Show(rewardedVideo)",
             "GetPlacementContent(skipableads)", "Show(skipableads)"],
            service.Calls);
    }

    [Fact]
    public void Test_mode_asks_for_an_advert_before_the_first_frame_even_where_the_service_is_unsupported()
    {
        service.IsSupported = false;
        Build(testMode: true);
        runtime.RunFrame(0.02f);

        // The exact list also shows that Initialize is skipped on an unsupported service, while
        // the test-mode advert is still requested and shown.
        Assert.Equal(["GetPlacementContent(rewardedVideo)", "Show(rewardedVideo)"], service.Calls);
    }

    [Fact]
    public void Without_content_nothing_is_shown_and_no_result_comes()
    {
        service.GivesContent = false;
        Build();
        runtime.RunFrame(0.02f);
        ads.ShowRewardedAdManager("Continue");
        runtime.RunFrames(10, 0.02f);

        Assert.Equal(0, service.ShowsWaiting);
        // The power buttons come back only with a result, so without content they stay hidden, and
        // nothing is logged about it.
        Assert.False(ads.PowerButtons!.ActiveSelf);
        Assert.Empty(log.Entries);
    }
}
