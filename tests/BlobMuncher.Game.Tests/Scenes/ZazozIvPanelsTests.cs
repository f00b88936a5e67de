/*
 * Checks the main scene's panels as the player meets them: what a press on the field would hit,
 * the drawing order on the canvas, the label texts, and where buttons, targets and powers lie at
 * several screen sizes. The constructor brings each test to the same state, a running game one
 * frame after Play. From there a test clicks buttons by path or sets the manager's values
 * directly, runs some frames so that the scene can react, and reads the result. World positions
 * become screen points through the main camera, so those checks depend on the camera as well as on
 * the screen size.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>The main game's panels over the field: what they cover, and what they say.</summary>
public sealed class ZazozIvPanelsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so coins, settings and screen size don't
    /// carry over between cases.
    /// </summary>
    private readonly GameRuntime runtime = new();
    private readonly GameManagerAI manager;

    public ZazozIvPanelsTests()
    {
        // Has to be set before the scene loads, so that the how-to-play card counts as seen and
        // doesn't greet the player in these tests.
        runtime.Settings.SetInt(PlayerSettings.HowToPlaySeenKey, 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(Dt);
        // Belongs to the scene loaded here; a test that reloads the scene would have to look the
        // manager up again.
        manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        Click("StartPanel/Play");
        runtime.RunFrame(Dt);
    }

    private Scene Scene => runtime.Scene;

    private void Click(string path) => Object(path).GetComponent<Button>()!.Click();

    /// <summary>
    /// Finds inactive roots too, which the tests need to reach panels that are still closed.
    /// </summary>
    private SceneObject Object(string path)
    {
        var parts = path.Split('/');
        var obj = Scene.FindIncludingInactive(parts[0])!;
        foreach (var part in parts.Skip(1)) obj = obj.FindChild(part)!;
        return obj;
    }

    /// <summary>The element a press at the screen point of a world position would land on (null: the field).</summary>
    private Graphic? ElementOver(SceneObject worldObject)
    {
        var camera = RenderWorld.FindMainCamera(Scene)!;
        // Only X and Y go on to the hit test, since the UI lies flat on the screen.
        var p = camera.WorldToScreen(worldObject.Placement.Position);
        return UISystem.Of(Scene).ElementAt(new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("shop")]
    [InlineData("game over")]
    public void A_panel_over_the_game_covers_all_of_it_the_boss_bar_included(string open)
    {
        // Switched on by hand instead of waiting for its turn; the 30 frames, half a second, give
        // its health bar time to appear.
        manager.Boss[0].SetActive(true);
        runtime.RunFrames(30, Dt);
        var bossBar = Object("AI Boss1 HP");
        Assert.True(bossBar.ActiveInHierarchy);
        SceneObject panel;
        switch (open)
        {
            case "pause": Click("PauseButton"); panel = manager.MenuPanel!; break;
            case "shop": Click("ShopButton"); panel = manager.BuyUpgradePanel!; break;
            // Game over has no button: health at 0 brings it, and the frames below let the manager
            // notice.
            default: manager.HP = 0f; panel = manager.GameOverPrefab!; break;
        }
        runtime.RunFrames(3, Dt);

        Assert.True(panel.ActiveSelf);
        // Full alpha, so that nothing of the game shows through the panel.
        Assert.Equal(1f, panel.GetComponent<Image>()!.Color.A);
        // The dimmer takes every press on the field and draws over the head-up display and its boss bar.
        var dimmer = Object("Dimmer");
        Assert.True(dimmer.ActiveSelf);
        Assert.NotNull(ElementOver(manager.Boss[0]));
        // The order of the children stands for the drawing order, a later child lying over an
        // earlier one, so comparing indexes tells what covers what.
        var canvas = Object("Canvas").Placement.Children.Select(c => c.SceneObject).ToList();
        Assert.True(canvas.IndexOf(manager.PlayingObject[0]) < canvas.IndexOf(dimmer));
        Assert.True(canvas.IndexOf(dimmer) < canvas.IndexOf(panel));
        // Only the panels and cards that stop the game are drawn over the dimmer: nothing of the game itself.
        string[] overTheDimmer = ["LevelComplete", "GameOver", "LevelCompleteUI", "GameOverUI", "BuyUpgradePanel", "BuyCoinsPanel",
            "PurchaseNotice", "MenuPanel", "StartPanel", "HowToPlay", "SettingsPanel", "QuitConfirm"];
        // Goes through each canvas child after the dimmer, so a new card that stops the game has
        // to be added to the list above, while a new part of the game must come before the dimmer.
        Assert.All(canvas.Skip(canvas.IndexOf(dimmer) + 1), o => Assert.Contains(o.Name, overTheDimmer));
    }

    /// <summary>
    /// Two conditions are tried one after the other: first time stops with the setting on, then the
    /// setting goes off while time runs.
    /// </summary>
    [Fact]
    public void The_frame_rate_label_shows_only_while_time_runs_and_the_setting_allows_it()
    {
        var label = manager.FPS_Text!;
        runtime.RunFrame(Dt);
        Assert.True(label.IsActiveAndEnabled);

        Click("PauseButton");
        runtime.RunFrame(Dt);
        // The figure is int.MaxValue. The label still carries this text while the game is paused,
        // and the next check requires that it is hidden.
        Assert.Equal("2147483647 FPS", label.Text);
        Assert.False(label.IsActiveAndEnabled);

        Click("MenuPanel/Play");
        runtime.RunFrame(Dt);
        Assert.True(label.IsActiveAndEnabled);
        PlayerSettings.SetShowFrameRate(runtime, false);
        runtime.RunFrame(Dt);
        Assert.False(label.IsActiveAndEnabled);
    }

    /// <summary>
    /// Worked through in coins: 6000 less 5000 for Fire leaves 1000, and the pack of 5000 brings it
    /// back to 6000.
    /// </summary>
    [Fact]
    public void Every_purchase_is_confirmed_and_the_buy_coins_panel_that_may_follow_never_claims_it_failed()
    {
        var notice = Scene.Find("Canvas")!.GetComponent<PurchaseNotice>()!;
        Click("ShopButton");
        // Set after the shop has opened, so the purchase has to go by the current amount.
        manager.Coins = 6000;
        Click("BuyUpgradePanel/FireRow/Buy");
        runtime.RunFrame(Dt);
        Assert.Equal("Fire bought", notice.Shown);
        // 1000 coins are left: Beam and Lightning still sell, so the buy-coins panel opens as well.
        Assert.True(manager.BuyCoinsPanel!.ActiveSelf);
        var texts = new List<TextLabel>();
        manager.BuyCoinsPanel.GetComponentsInChildren(texts);
        // Ignores case and looks at each label in the panel, so no wording about not having enough
        // can slip in after a purchase that succeeded.
        Assert.DoesNotContain(texts, t => t.Text.Contains("enough", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(texts, t => t.Text.Contains("stand in for store purchases", StringComparison.Ordinal));

        Click("BuyCoinsPanel/Pack5000");
        runtime.RunFrame(Dt);
        Assert.Equal(6000, manager.Coins);
        Assert.Equal("+5000 coins", notice.Shown);
        Click("BuyCoinsPanel/BackToShop");
        Click("BuyUpgradePanel/Guards/leftGuard/Buy");
        runtime.RunFrame(Dt);
        Assert.Equal("Left guard bought", notice.Shown);
        // About 3.3 seconds of frames, long enough for the notice to run out and leave an empty
        // text.
        runtime.RunFrames(200, Dt);
        Assert.Equal("", notice.Shown);
    }

    /// <summary>
    /// The sizes go from upright through square to very wide, because the camera's view and the
    /// canvas scale react differently to the shape of the screen.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(900, 900)]
    [InlineData(720, 1280)]
    public void The_top_buttons_leave_the_field_whole_and_the_powers_come_out_above_the_banner(int width, int height)
    {
        runtime.Input.ScreenSize = new Vector2(width, height);
        // A few frames let the layout and the camera follow the new size before anything is
        // measured.
        runtime.RunFrames(5, Dt);
        var camera = RenderWorld.FindMainCamera(Scene)!;
        foreach (var name in new[] { "ShopButton", "PauseButton" })
        {
            var button = Object(name).GetComponent<RectPlacement>()!.ScreenRect;
            // The parent object "Lanterns" shares the prefix, so it is left out by name.
            foreach (var lantern in Scene.AllObjects.Where(o => o.Name.StartsWith("Lantern", StringComparison.Ordinal) && o.Name != "Lanterns"))
            {
                // Each lantern counts as the single point of its position, not with its full
                // extent.
                var p = camera.WorldToScreen(lantern.Placement.Position);
                Assert.False(button.Contains(new Vector2(p.X, p.Y)), $"{name} {button} covers {lantern.Name} at {width}x{height}");
            }
        }
        // Screen y grows upwards: the banner advert's strip takes the bottom of the screen.
        float bannerTop = ZazozIvServices.BannerRoom * MathF.Min(width / 1280f, height / 720f);
        var fire = camera.WorldToScreen(manager.FirePowerPrefab!.Placement.Position);
        Assert.True(fire.Y > bannerTop, $"the powers start at {fire.Y:F0} of {height}, behind the banner (top {bannerTop:F0})");
        foreach (var name in new[] { "TargetLeft", "TargetRight" })
        {
            // Min throws on an empty sequence, so a target without a single shape fails here
            // instead of passing unmeasured.
            var parts = new List<ShapeRenderer>();
            Scene.Find(name)!.GetComponentsInChildren(parts);
            // The lowest point of each part's outline: the bottom of its box in its middle plane.
            float lowest = parts.Select(r => r.Bounds).Min(b => camera.WorldToScreen(new Vector3(b.Center.X, b.Min.Y, (b.Min.Z + b.Max.Z) * 0.5f)).Y);
            Assert.True(lowest > bannerTop, $"{name} reaches down to {lowest:F0}, behind the banner (top {bannerTop:F0}) at {width}x{height}");
        }
    }
}
