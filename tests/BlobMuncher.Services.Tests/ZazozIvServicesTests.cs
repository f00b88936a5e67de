using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.PlayGames;

namespace BlobMuncher.Services.Tests;

/// <summary>The services in the main scene, played through their buttons with the local stand-ins.</summary>
public sealed class ZazozIvServicesTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;
    private readonly GameManagerAI manager;

    public ZazozIvServicesTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        StandIns.Register(runtime, new StandInOptions { DataFolder = folder.Path, Ads = AdOutcome.Finish });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
    }

    public void Dispose()
    {
        runtime.Shutdown();
        folder.Dispose();
    }

    private void Run(float seconds) => runtime.RunFrames((int)Math.Ceiling(seconds / Frame), Frame);

    private Button ButtonAt(string path) =>
        runtime.Scene.FindIncludingInactive(path.Split('/')[0])!.FindChild(path[(path.IndexOf('/') + 1)..])!.GetComponent<Button>()!;

    [Fact]
    public void The_level_complete_advert_button_pays_five_times_the_coins_after_the_advert()
    {
        Run(1.5f);
        Assert.NotNull(runtime.Scene.Find("AdvertBanner"));
        var panel = runtime.Scene.FindIncludingInactive("LevelCompleteUI")!;
        panel.SetActive(true);
        manager.Playing = false;
        manager.Coins = 100;
        manager.CoinGet = 15;

        ButtonAt("LevelCompleteUI/CoinsX5Button").Click();
        Run(2f);
        Assert.NotNull(runtime.Scene.Find("AdvertOverlay"));
        Assert.Equal(100, manager.Coins);
        Run(3.5f);

        Assert.Null(runtime.Scene.Find("AdvertOverlay"));
        Assert.Equal(160, manager.Coins);
        Assert.False(panel.ActiveSelf);
        Assert.True(manager.Playing);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void The_pause_menus_leaderboard_button_posts_the_score_and_opens_the_screen()
    {
        Run(1.5f);
        var board = runtime.Scene.Find("GameManager")!.GetComponent<LeaderBoard>()!;
        Assert.True(board.Authenticated);
        manager.Score = 321;
        runtime.Scene.FindIncludingInactive("MenuPanel")!.SetActive(true);
        Run(0.1f);
        Assert.Equal("321", board.ScoreTxt!.Text);

        ButtonAt("MenuPanel/PlayGamesPanel/LeaderboardButton").Click();
        Run(0.5f);

        var screen = runtime.Scene.Find(PlayGamesScreen.LeaderboardObjectName)!.GetComponent<PlayGamesScreen>()!;
        Assert.Contains(screen.Lines, line => line.EndsWith(" 321"));
        Assert.Empty(log.At(LogLevel.Error));
    }
}
