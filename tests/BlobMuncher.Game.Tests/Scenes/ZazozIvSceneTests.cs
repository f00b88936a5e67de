/*
 * Plays the main scene through its turning points, from the title to the shop, level completion,
 * game over, pause and retry, and checks which objects are active and what the game manager holds
 * after each step. Start gives each test its own runtime with a log kept in memory, and ButtonAt
 * turns a path into the button to click. Most steps run a few frames before checking, because the
 * manager reacts in its updates. Many tests end by requiring an empty error log, so an error on
 * the way fails them even when the state looks right. Retry reloads the scene, after which objects
 * must be fetched again.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class ZazozIvSceneTests
{
    /// <summary>
    /// Loads the scene but runs no frame, so each test decides when the first update happens. The
    /// log comes back with the runtime for the check for errors at the end.
    /// </summary>
    private static (GameRuntime Runtime, MemoryLogSink Log) Start()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        return (runtime, log);
    }

    [Fact]
    public void The_scene_holds_what_the_game_manager_and_the_other_parts_look_up()
    {
        var (runtime, log) = Start();
        // Two seconds of updates, so that errors the scene's scripts log while running show up as
        // well as those from loading.
        runtime.RunFrames(120, 1f / 60f);
        var scene = runtime.Scene;

        var manager = scene.Find("GameManager")?.GetComponent<GameManagerAI>();
        Assert.NotNull(manager);
        Assert.NotNull(scene.FindWithTag("target"));
        Assert.NotNull(scene.FindWithTag("targetleft"));
        Assert.NotNull(scene.FindWithTag("targetright"));
        Assert.Equal(GameManagerAI.ScheduledBosses, manager.Boss.Count);
        // Object names count from 1 and the list from 0, so "AI Boss1" must be Boss[0] and "AI
        // Boss15" Boss[14]. The order matters, not just the presence.
        for (int k = 1; k <= 15; k++)
        {
            var boss = scene.FindIncludingInactive($"AI Boss{k}");
            Assert.NotNull(boss);
            Assert.False(boss.ActiveSelf);
            Assert.Same(boss, manager.Boss[k - 1]);
        }
        Assert.NotEmpty(manager.Spawner);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Coins by the numbers: 300 are added and saved, two more calls bring them to 310, and the
    /// reload returns to 300 with no experience.
    /// </summary>
    [Fact]
    public void Retry_on_the_game_over_panel_reloads_the_scene_with_the_progress_of_the_last_save()
    {
        var (runtime, log) = Start();
        runtime.RunFrame(1f / 60f);
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        ButtonAt(runtime.Scene, "StartPanel/Play").Click();
        manager.AdCoins(300);
        // The two calls together add 10 coins after the save; these are what the reload has to
        // drop.
        manager.LevelManager("");
        manager.LevelManager("");
        Assert.Equal(310, manager.Coins);

        manager.HP = 0f;
        // The game-over screen follows some time after health reaches 0; 200 frames are about 3.3
        // seconds.
        runtime.RunFrames(200, 1f / 60f);
        Assert.True(manager.GameOverUI!.ActiveSelf);
        ButtonAt(runtime.Scene, "GameOverUI/Retry").Click();
        runtime.RunFrames(2, 1f / 60f);
        var reloaded = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        // Shows that the scene really was loaded anew; otherwise the values below would be read
        // from the old manager.
        Assert.NotSame(manager, reloaded);
        Assert.Equal(300, reloaded.Coins);
        Assert.Equal(0, reloaded.Exp);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Splits only at the first slash: "BuyUpgradePanel/FireRow/Buy" gives the root
    /// "BuyUpgradePanel" and leaves "FireRow/Buy" for FindChild to resolve as a path. A path
    /// without a slash means the root itself.
    /// </summary>
    private static Button ButtonAt(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var root = scene.FindIncludingInactive(parts[0])!;
        var obj = parts.Length == 1 ? root : root.FindChild(parts[1])!;
        return obj.GetComponent<Button>()!;
    }

    /// <summary>
    /// Goes the whole way a player would: title, shop, a purchase that fails for lack of coins, a
    /// coin pack, the purchase again, and at last the power's button in the game.
    /// </summary>
    [Fact]
    public void A_player_opens_the_shop_buys_Fire_and_fires_it_from_its_button()
    {
        var (runtime, log) = Start();
        var scene = runtime.Scene;
        var manager = scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        runtime.RunFrame(1f / 60f);
        // The title holds the game: nothing spawns and the shop button is hidden until Play.
        Assert.False(manager.Playing);
        // Find passes over inactive objects, so null means hidden here, not absent from the scene.
        Assert.Null(scene.Find("ShopButton"));
        runtime.RunFrames(120, 1f / 60f);
        // The bosses carry a ColorChanger as well but are inactive, so null shows that no blob has
        // spawned in these two seconds.
        Assert.Null(scene.FindComponent<global::BlobMuncher.Game.Blobs.ColorChanger>());
        ButtonAt(scene, "StartPanel/Play").Click();
        runtime.RunFrame(1f / 60f);
        Assert.True(manager.Playing);
        Assert.NotNull(scene.Find("ShopButton"));
        Assert.NotNull(scene.Find("SpawnerButton"));
        Assert.Null(scene.Find("StartPanel"));

        ButtonAt(scene, "ShopButton").Click();
        Assert.True(manager.BuyUpgradePanel!.ActiveSelf);
        // No frame runs between the click and this check: opening the shop stops time within the
        // click itself.
        Assert.Equal(0f, runtime.Time.TimeScale);

        // Too few coins: the buy-coins panel replaces the shop; a coin pack pays and "Back" returns.
        ButtonAt(scene, "BuyUpgradePanel/FireRow/Buy").Click();
        Assert.True(manager.BuyCoinsPanel!.ActiveSelf);
        Assert.False(manager.BuyUpgradePanel.ActiveSelf);
        ButtonAt(scene, "BuyCoinsPanel/Pack5000").Click();
        ButtonAt(scene, "BuyCoinsPanel/BackToShop").Click();
        // The player started without coins, so the total is the one pack, and it is enough for
        // Fire on the second try.
        Assert.Equal(5000, manager.Coins);
        ButtonAt(scene, "BuyUpgradePanel/FireRow/Buy").Click();
        Assert.Equal(1, manager.SoldPowerFire);
        Assert.True(manager.FirePowerButton!.ActiveSelf);
        Assert.True(manager.FireX2txt!.ActiveSelf);

        ButtonAt(scene, "BuyUpgradePanel/Close").Click();
        Assert.Equal(1f, runtime.Time.TimeScale);
        runtime.RunFrame(1f / 60f);
        Assert.True(manager.PowersButton!.ActiveSelf);
        ButtonAt(scene, "PowersButton/FireButton").Click();
        runtime.RunFrames(30, 1f / 60f);
        Assert.True(manager.FirePowerOn);
        Assert.True(manager.FirePowerPrefab!.ActiveSelf);
        // Half a second after firing, about nine tenths of the gauge are left. The range is tied
        // to the 30 frames above and to how fast the power runs down, so a change to either one
        // means a new range.
        Assert.InRange(manager.FileFillImage!.FillAmount, 0.85f, 0.95f);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Uses one scene for all three interruptions in turn, so each has to clean up well enough for
    /// the next to begin from normal play.
    /// </summary>
    [Fact]
    public void The_panels_of_level_complete_and_game_over_lead_back_into_play()
    {
        var (runtime, log) = Start();
        var scene = runtime.Scene;
        var manager = scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        runtime.RunFrame(1f / 60f);
        ButtonAt(scene, "StartPanel/Play").Click();

        // Filling the experience up to its maximum completes the level without playing it; the
        // panel comes up within the frames that follow.
        manager.Exp = manager.ExpMax;
        runtime.RunFrames(200, 1f / 60f);
        Assert.True(manager.LevelCompleteUI!.ActiveSelf);
        Assert.False(manager.SpawnerButton!.ActiveSelf);
        ButtonAt(scene, "LevelCompleteUI/NoThanks").Click();
        runtime.RunFrames(2, 1f / 60f);
        Assert.True(manager.Playing);
        Assert.False(manager.LevelCompleteUI.ActiveSelf);
        Assert.True(manager.SpawnerButton.ActiveSelf);

        // The pause button and Escape share the menu; Play from the menu resumes.
        ButtonAt(scene, "PauseButton").Click();
        Assert.True(manager.MenuPanel!.ActiveSelf);
        Assert.Equal(0f, runtime.Time.TimeScale);
        ButtonAt(scene, "MenuPanel/Play").Click();
        Assert.False(manager.MenuPanel.ActiveSelf);
        Assert.Equal(1f, runtime.Time.TimeScale);

        manager.HP = 0f;
        runtime.RunFrames(200, 1f / 60f);
        Assert.True(manager.GameOverUI!.ActiveSelf);
        // Shop and pause make no sense on the game-over screen.
        Assert.Null(scene.Find("ShopButton"));
        Assert.Null(scene.Find("SpawnerButton"));
        // A continue (as a finished advert gives it) clears the game-over screen.
        manager.HP = manager.MaxHP;
        // Health is restored along with this flag before any frame runs, since health at 0 is what
        // brings the game-over screen.
        manager.Playing = true;
        runtime.RunFrames(2, 1f / 60f);
        Assert.False(manager.GameOverUI.ActiveSelf);
        Assert.False(manager.GameOverPrefab!.ActiveSelf);
        Assert.NotNull(scene.Find("ShopButton"));
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// The time scale belongs to the runtime and not to the scene, so it would stay at 0 through
    /// the reload if Retry left it alone.
    /// </summary>
    [Fact]
    public void Retry_from_the_pause_menu_starts_the_new_game_with_time_running()
    {
        var (runtime, _) = Start();
        runtime.RunFrame(1f / 60f);
        ButtonAt(runtime.Scene, "StartPanel/Play").Click();
        runtime.Input.PressKey(Engine.Input.KeyCode.Escape);
        runtime.RunFrame(1f / 60f);
        runtime.Input.ReleaseKey(Engine.Input.KeyCode.Escape);
        Assert.Equal(0f, runtime.Time.TimeScale);
        ButtonAt(runtime.Scene, "MenuPanel/Retry").Click();
        runtime.RunFrames(2, 1f / 60f);
        Assert.Equal(1f, runtime.Time.TimeScale);
        // The menu is looked up in the current scene, which is the reloaded one, and must begin
        // closed.
        Assert.False(runtime.Scene.FindIncludingInactive("MenuPanel")!.ActiveSelf);
    }

    /// <summary>
    /// Both cases begin at the shop button; they differ only in which of the two shop panels is
    /// open when Escape is pressed.
    /// </summary>
    [Theory]
    [InlineData("BuyUpgradePanel")]
    [InlineData("BuyCoinsPanel")]
    public void Escape_over_the_shop_closes_it_so_that_Play_resumes_a_clear_game(string openPanel)
    {
        var (runtime, log) = Start();
        var scene = runtime.Scene;
        var manager = scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        runtime.RunFrame(1f / 60f);
        ButtonAt(scene, "StartPanel/Play").Click();
        runtime.RunFrame(1f / 60f);
        ButtonAt(scene, "ShopButton").Click();
        // The player has no coins at this point, so trying to buy swaps the shop for the buy-coins
        // panel.
        if (openPanel == "BuyCoinsPanel") ButtonAt(scene, "BuyUpgradePanel/FireRow/Buy").Click();
        Assert.True(scene.FindIncludingInactive(openPanel)!.ActiveSelf);

        runtime.Input.PressKey(Engine.Input.KeyCode.Escape);
        runtime.RunFrame(1f / 60f);
        runtime.Input.ReleaseKey(Engine.Input.KeyCode.Escape);
        Assert.True(manager.MenuPanel!.ActiveSelf);
        Assert.False(manager.BuyUpgradePanel!.ActiveSelf);
        Assert.False(manager.BuyCoinsPanel!.ActiveSelf);
        // The spawner button must be hidden as long as the menu is open, and the check after Play
        // expects it back.
        Assert.Null(scene.Find("SpawnerButton"));

        ButtonAt(scene, "MenuPanel/Play").Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal(1f, runtime.Time.TimeScale);
        Assert.False(manager.MenuPanel.ActiveSelf);
        Assert.False(manager.BuyUpgradePanel.ActiveSelf || manager.BuyCoinsPanel.ActiveSelf);
        Assert.NotNull(scene.Find("ShopButton"));
        Assert.NotNull(scene.Find("SpawnerButton"));

        // The shop opens again as usual afterwards.
        ButtonAt(scene, "ShopButton").Click();
        runtime.RunFrame(1f / 60f);
        Assert.True(manager.BuyUpgradePanel.ActiveSelf);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Measures the controls at 16:9 in two sizes, at the squarer 4:3 and at a wide 20:9, where the
    /// room between them differs.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    public void The_controls_on_screen_during_play_keep_clear_of_each_other(int width, int height)
    {
        var (runtime, _) = Start();
        runtime.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        runtime.RunFrame(1f / 60f);
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        manager.StartPlay();
        manager.SoldPowerFire = 1;
        // All four power buttons are shown at once, so that the controls are measured with the row
        // of powers at its fullest.
        foreach (var button in new[] { manager.FirePowerButton, manager.BeamPowerButton, manager.IcePowerButton, manager.LightningPowerButton })
            button!.SetActive(true);
        runtime.RunFrames(3, 1f / 60f);

        string[] names = ["ScorePanel", "LevelPanel", "HPPanel", "ShopButton", "PauseButton", "PowersButton", "SpawnerButton", "FPSText", "AdvertBanner"];
        var rects = names
            .Select(n => (Name: n, Object: runtime.Scene.Find(n)))
            .Where(e => e.Object is not null)
            .Select(e => (e.Name, Rect: e.Object!.GetComponent<RectPlacement>()!.ScreenRect))
            .ToList();
        // Names that Find doesn't return were dropped above, so at least eight of the nine must
        // remain; otherwise the overlap check could pass with hardly anything to compare. The
        // message lists those that were found.
        Assert.True(rects.Count >= 8, string.Join(", ", rects.Select(r => r.Name)));
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Top <= height, $"{name} {rect} leaves the {width}x{height} screen");
            // The ordinal comparison takes each pair once and skips a control against itself:
            // HPPanel is compared with LevelPanel but not the other way round. Rectangles that
            // merely touch share no area and pass.
            foreach (var (other, otherRect) in rects)
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.True(rect.Intersect(otherRect).Width * rect.Intersect(otherRect).Height <= 0f, $"{name} {rect} overlaps {other} {otherRect}");
        }
    }
}
