using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Devices;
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

    /// <summary>
    /// xUnit makes a new instance for every test case and disposes it afterwards; the runtime is
    /// shut down before the folder it uses is deleted.
    /// </summary>
    public void Dispose()
    {
        runtime.Shutdown();
        folder.Dispose();
    }

    /// <summary>
    /// Rounds up to whole frames, so a span that is not a multiple of a frame is not cut short:
    /// 0.51 s is 30.6 frames and runs 31.
    /// </summary>
    private void Run(float seconds) => runtime.RunFrames((int)Math.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// The first name is looked up among inactive objects too, so a button on a hidden panel can be
    /// pressed. The rest is a path below it: "MenuPanel/PlayGamesPanel/RecordButton" gives
    /// "MenuPanel" and "PlayGamesPanel/RecordButton". The path needs at least one slash, and a
    /// wrong name ends in a null reference.
    /// </summary>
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
        // Two seconds in, the advert is still showing and nothing has been paid yet.
        Assert.Equal(100, manager.Coins);
        Run(3.5f);

        Assert.Null(runtime.Scene.Find("AdvertOverlay"));
        // The balance gains 60, four times the 15 in CoinGet; with one share counted as already in
        // the 100, that makes five.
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
        // The panel has just been shown, so a few frames must pass before its score text is read.
        Run(0.1f);
        Assert.Equal("321", board.ScoreTxt!.Text);

        ButtonAt("MenuPanel/PlayGamesPanel/LeaderboardButton").Click();
        Run(0.5f);

        var screen = runtime.Scene.Find(PlayGamesScreen.LeaderboardObjectName)!.GetComponent<PlayGamesScreen>()!;
        // The leading space keeps a longer number such as 1321 from matching.
        Assert.Contains(screen.Lines, line => line.EndsWith(" 321"));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_press_on_the_banner_opens_the_games_page_through_the_safe_link_opener()
    {
        var links = new RecordingLinkOpener(runtime.Log);
        // Registered before the press, so the link is recorded here and can be inspected.
        runtime.Services.Register<ILinkOpener>(links);
        Run(1.5f);
        var banner = runtime.Scene.Find("AdvertBanner")!.FindChild("Strip")!;
        banner.GetComponent<Button>()!.Click();

        var opened = Assert.Single(links.Opened);
        Assert.Equal(Uri.UriSchemeHttps, opened.Scheme);
        Assert.Contains(log.At(LogLevel.Info), e => e.Message.StartsWith("Banner advert pressed: opening https://", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_recording_overlay_stays_clear_of_the_pause_screen_and_the_top_buttons(int width, int height)
    {
        // Set before any frame runs, so the scene is laid out for the size under test.
        runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        Run(1.5f);
        manager.StartPlay();
        ButtonAt("MenuPanel/PlayGamesPanel/RecordButton").Click();
        Run(0.5f);
        // Taken once and reused for the pause screen below.
        var overlay = runtime.Scene.Find(CaptureOverlay.ObjectName)!.FindChild("Panel")!.GetComponent<RectPlacement>()!.ScreenRect;
        string[] others = ["ShopButton", "PauseButton", "ScorePanel", "SpawnerButton", "FPSText", "PowersButton", "Strip"];
        foreach (var name in others) Assert.False(Overlaps(overlay, Rect(name)), $"the overlay {overlay} covers {name} {Rect(name)}");
        // Nor does it cover the field: the bases and the lanterns.
        var camera = Engine.Rendering.RenderWorld.FindMainCamera(runtime.Scene)!;
        foreach (var field in runtime.Scene.AllObjects.Where(o => o.Name is "TargetLeft" or "TargetRight" || o.Name.StartsWith("Lantern", StringComparison.Ordinal)))
        {
            var renderers = new List<Engine.Rendering.ShapeRenderer>();
            field.GetComponentsInChildren(renderers);
            // The corners of each part's box in its middle plane: its outline as the camera sees it, for the
            // round pads and globes as much as for the boxes.
            foreach (var box in renderers.Select(r => r.Bounds))
            {
                // Halfway through the box's depth: from 1 to 3 gives 2.
                float z = (box.Min.Z + box.Max.Z) * 0.5f;
                foreach (var corner in new System.Numerics.Vector3[] { new(box.Min.X, box.Min.Y, z), new(box.Max.X, box.Min.Y, z), new(box.Min.X, box.Max.Y, z), new(box.Max.X, box.Max.Y, z) })
                {
                    var p = camera.WorldToScreen(corner);
                    Assert.False(overlay.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"the overlay {overlay} covers {field.Name} at {width}x{height}");
                }
            }
        }

        // The pause panels are measured only now, after the button has opened them and some frames
        // have passed.
        runtime.Scene.FindIncludingInactive("PauseButton")!.GetComponent<Button>()!.Click();
        Run(0.1f);
        foreach (var name in new[] { "MenuPanel", "PlayGamesPanel", "FacebookPanel" })
            Assert.False(Overlaps(overlay, Rect(name)), $"the overlay {overlay} covers {name} {Rect(name)}");
    }

    private ScreenRect Rect(string name) => runtime.Scene.Find(name)!.GetComponent<RectPlacement>()!.ScreenRect;

    /// <summary>
    /// Rectangles that merely touch do not overlap: spans 0 to 100 and 100 to 200 share a width of
    /// 0. Both sizes must be positive, as a shared span in one direction alone is no overlap.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b)
    {
        var both = a.Intersect(b);
        return both.Width > 0f && both.Height > 0f;
    }
}
