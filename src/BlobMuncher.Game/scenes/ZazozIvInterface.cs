using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The screen of "ZazozIv" on a 1280×720 canvas: the head-up display, the power buttons, the pause
/// menu, the shop and the buy-coins panel, the title panel, the banners and panels of level complete
/// and game over, and the cards over them (how to play, settings, quitting). Every element the game
/// manager drives is assigned to its field here. The panels are opaque, and a dimmer behind them covers
/// the rest of the game, so nothing of the game shows through a panel or can be pressed under it.
/// </summary>
internal sealed partial class ZazozIvInterface
{
    private static readonly Rgba Good = new(0.35f, 0.9f, 0.45f);
    private static readonly Rgba Danger = new(0.95f, 0.3f, 0.35f);
    private static readonly Rgba Muted = new(0.75f, 0.78f, 0.88f);
    // Opaque, so a sold mark hides the buy button under it.
    private static readonly Rgba SoldBack = new(0.09f, 0.24f, 0.13f);

    private readonly GameManagerAI manager;
    private readonly ZazozIvTuning tuning;

    private ZazozIvInterface(Scene scene, GameManagerAI manager, ZazozIvTuning tuning)
    {
        this.manager = manager;
        this.tuning = tuning;
        var canvas = UIFactory.Canvas(scene);
        Canvas = canvas.SceneObject;

        var coinSound = scene.CreateObject("CoinSound").AddComponent<SoundSource>();
        coinSound.Clip = CoinChime.Create();
        coinSound.Volume = 0.6f;
        manager.CoinSound = coinSound;

        Hud = BuildHud();
        var topButtons = UIFactory.Group(Canvas, "TopButtons", Anchor.Stretch, Vector2.Zero).SceneObject;
        // Entry 0 stays on screen while paused; the later entries hide with the pause and at the start.
        manager.PlayingObject.Add(Hud);
        manager.PlayingObject.Add(topButtons);

        PowersButton = BuildPowerButtons();
        SpawnerButton = BuildSpawnerButton();
        // The burst button hides with the pause too, so no blobs pile up behind the menu or the shop.
        manager.PlayingObject.Add(SpawnerButton);
        // Everything made after the dimmer draws over it: the banners and panels that stop the game.
        var scrim = UIFactory.Image(Canvas, "Dimmer", Anchor.Stretch, Vector2.Zero, default, ModalCard.Dimmer).SceneObject;
        scrim.SetActive(false);
        LevelCompleteBanner = Banner("LevelComplete", "LEVEL COMPLETE!", UITheme.Accent, 150f);
        manager.LevelComplete = LevelCompleteBanner;
        GameOverBanner = Banner("GameOver", "GAME OVER", Danger, 165f);
        manager.GameOverPrefab = GameOverBanner;
        LevelCompletePanel = BuildLevelCompletePanel();
        GameOverPanel = BuildGameOverPanel();
        Shop = BuildShop();
        BuyCoinsPanel = BuildBuyCoinsPanel();
        // Over the shop's panels, under the menu and the cards.
        Notice = BuildPurchaseNotice();
        PauseMenu = BuildPauseMenu();
        StartPanel = BuildStartPanel();
        HowToPlay = BuildHowToPlay();
        Settings = SettingsPanel.Build(Canvas);
        QuitConfirm = BuildQuitConfirm();

        var shop = UIFactory.Button(topButtons, "ShopButton", "Shop", Anchor.TopLeft, new Vector2(136f, 64f), new Vector2(288f, -32f), UITheme.Accent);
        UIFactory.LabelOf(shop)!.Color = new Rgba(0.15f, 0.1f, 0f);
        shop.Bind(OpenShop);
        // Beside the hit-point panel, in the head-up display's row, so neither covers the field.
        var pause = UIFactory.Button(topButtons, "PauseButton", "II", Anchor.TopRight, new Vector2(64f, 64f), new Vector2(-328f, -32f));
        pause.Bind(OpenPauseMenu);

        var tidy = Canvas.AddComponent<PlayStatePanels>();
        tidy.GM = manager;
        // The title's cards go with the title when play starts (a script's StartPlay starts it under an open card).
        tidy.HideWhenPlayResumes.AddRange([LevelCompletePanel, GameOverBanner, GameOverPanel, StartPanel, HowToPlay, Settings, QuitConfirm]);
        tidy.ShowWhenPlayResumes.AddRange([SpawnerButton, topButtons]);
        tidy.HideWhenPlayStops.AddRange([SpawnerButton, topButtons]);
        // The pause menu replaces the shop: leaving the menu resumes play, so the shop must not wait behind it;
        // the cards opened from the menu close with it.
        var pauseTidy = Canvas.AddComponent<PauseMenuPanels>();
        pauseTidy.GM = manager;
        pauseTidy.HideWhenMenuOpens.AddRange([Shop, BuyCoinsPanel, Notice.Panel!]);
        pauseTidy.HideWhenMenuCloses.AddRange([HowToPlay, Settings, QuitConfirm]);
        var dim = Canvas.AddComponent<ModalScrim>();
        dim.GM = manager;
        dim.Scrim = scrim;
        dim.Panels.AddRange([LevelCompleteBanner, GameOverBanner, LevelCompletePanel, GameOverPanel, Shop, BuyCoinsPanel, PauseMenu, StartPanel]);
    }

    public SceneObject Canvas { get; }

    public SceneObject Hud { get; }

    public SceneObject PowersButton { get; }

    public SceneObject SpawnerButton { get; }

    public SceneObject PauseMenu { get; }

    public SceneObject Shop { get; }

    public SceneObject BuyCoinsPanel { get; }

    public SceneObject LevelCompleteBanner { get; }

    public SceneObject LevelCompletePanel { get; }

    public SceneObject GameOverBanner { get; }

    public SceneObject GameOverPanel { get; }

    public SceneObject StartPanel { get; }

    /// <summary>The how-to-play card, shown by itself at the first start and reopened from the title and the pause menu.</summary>
    public SceneObject HowToPlay { get; }

    public SceneObject Settings { get; }

    public SceneObject QuitConfirm { get; }

    public PurchaseNotice Notice { get; }

    public static ZazozIvInterface Build(Scene scene, GameManagerAI manager, ZazozIvTuning tuning) => new(scene, manager, tuning);

    // ----- head-up display -----

    private SceneObject BuildHud()
    {
        var hud = UIFactory.Group(Canvas, "HUD", Anchor.Stretch, Vector2.Zero).SceneObject;

        // One row across the top: score and coins, the Shop button, the level, the pause button, the hit points.
        var scorePanel = UIFactory.Panel(hud, "ScorePanel", Anchor.TopLeft, new Vector2(260f, 96f), new Vector2(16f, -16f)).SceneObject;
        manager.ScoreText = UIFactory.Label(scorePanel, "ScoreText", "Score :0", Anchor.TopLeft, new Vector2(232f, 42f), new Vector2(16f, -8f), 30f, TextAlignment.Left);
        manager.ScoreText.ShrinkToFit = true;
        manager.CoinsText = UIFactory.Label(scorePanel, "CoinsText", "Coins:0", Anchor.TopLeft, new Vector2(232f, 38f), new Vector2(16f, -50f), 28f, TextAlignment.Left, UITheme.Accent);
        manager.CoinsText.ShrinkToFit = true;

        var levelPanel = UIFactory.Panel(hud, "LevelPanel", Anchor.Top, new Vector2(400f, 96f), new Vector2(0f, -16f)).SceneObject;
        manager.LevelTxt = UIFactory.Label(levelPanel, "LevelText", "Level : 1", Anchor.Top, new Vector2(370f, 42f), new Vector2(0f, -8f), 30f);
        manager.LevelBar = UIFactory.Bar(levelPanel, "LevelBar", Anchor.Top, new Vector2(370f, 24f), new Vector2(0f, -58f), new Rgba(0.35f, 0.8f, 1f));

        var hpPanel = UIFactory.Panel(hud, "HPPanel", Anchor.TopRight, new Vector2(300f, 96f), new Vector2(-16f, -16f)).SceneObject;
        manager.HPTxt = UIFactory.Label(hpPanel, "HPText", "HP : 100", Anchor.Top, new Vector2(270f, 42f), new Vector2(0f, -8f), 30f);
        manager.HPBar = UIFactory.Bar(hpPanel, "HPBar", Anchor.Top, new Vector2(270f, 24f), new Vector2(0f, -58f), Good);

        // Above the bottom right corner, which the recording strip takes while it is open.
        manager.FPS_Text = UIFactory.Label(hud, "FPSText", "0 FPS", Anchor.BottomRight, new Vector2(170f, 28f), new Vector2(-14f, 58f), 18f, TextAlignment.Right, Muted);
        // The label hides while game time stands still and when the player's setting turns it off.
        hud.AddComponent<FrameRateVisibility>().Label = manager.FPS_Text;
        return hud;
    }

    private SceneObject BuildPowerButtons()
    {
        // A column on the right edge under the hit-point panel; it stays clear of the panel above and the
        // screen's bottom edge also when the banner advert's room lifts it.
        const float size = 104f, gap = 12f;
        var group = UIFactory.Group(Canvas, "PowersButton", Anchor.Right, new Vector2(size, 4 * size + 3 * gap), new Vector2(-16f, -70f)).SceneObject;
        group.SetActive(false);
        manager.PowersButton = group;
        (manager.FirePowerButton, manager.FileFillImage) = PowerButton(group, 0, "Fire", tuning.FireColor, nameof(GameManagerAI.FireOn));
        (manager.BeamPowerButton, manager.BeamFileFillImage) = PowerButton(group, 1, "Beam", tuning.BeamColor, nameof(GameManagerAI.BeamOn));
        (manager.IcePowerButton, manager.IceFileFillImage) = PowerButton(group, 2, "Ice", tuning.IceColor, nameof(GameManagerAI.IceOn));
        (manager.LightningPowerButton, manager.LightningFileFillImage) = PowerButton(group, 3, "Lightning", tuning.LightningColor, nameof(GameManagerAI.LightningOn));
        return group;

        (SceneObject, Image) PowerButton(SceneObject parent, int index, string power, Rgba color, string operation)
        {
            var button = UIFactory.Button(parent, power + "Button", string.Empty, Anchor.TopLeft, new Vector2(size, size), new Vector2(0f, -index * (size + gap)),
                new Rgba(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f, 0.92f));
            button.Bind(manager, operation);
            var charge = UIFactory.RadialIndicator(button.SceneObject, "Charge", Anchor.Top, 66f, new Vector2(0f, -7f), color);
            UIFactory.Label(button.SceneObject, "Name", power, Anchor.Bottom, new Vector2(size - 8f, 28f), new Vector2(0f, 3f), 19f, TextAlignment.Center, color);
            // Only bought powers show their button (restored by Load, shown by BuyPower).
            button.SceneObject.SetActive(false);
            return (button.SceneObject, charge);
        }
    }

    private SceneObject BuildSpawnerButton()
    {
        var button = UIFactory.Button(Canvas, "SpawnerButton", $"+{manager.NumberOfSpawn} blobs", Anchor.BottomLeft, new Vector2(200f, 64f), new Vector2(16f, 16f));
        // Shown when play starts or resumes.
        button.SceneObject.SetActive(false);
        manager.SpawnerButton = button.SceneObject;
        return button.SceneObject;
    }

    // ----- level complete and game over -----

    private SceneObject Banner(string name, string text, Rgba color, float height)
    {
        var banner = UIFactory.Panel(Canvas, name, Anchor.Center, new Vector2(660f, 140f), new Vector2(0f, height),
            new Rgba(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f)).SceneObject;
        UIFactory.Label(banner, "Text", text, Anchor.Stretch, new Vector2(-20f, -10f), default, 64f, TextAlignment.Center, color);
        banner.SetActive(false);
        return banner;
    }

    private SceneObject BuildLevelCompletePanel()
    {
        var panel = UIFactory.Panel(Canvas, "LevelCompleteUI", Anchor.Center, new Vector2(560f, 300f), new Vector2(0f, -30f), ModalCard.Opaque).SceneObject;
        panel.SetActive(false);
        manager.LevelCompleteUI = panel;
        UIFactory.Label(panel, "Title", "Level complete", Anchor.Top, new Vector2(520f, 60f), new Vector2(0f, -18f), 42f, TextAlignment.Center, UITheme.Accent);
        UIFactory.Label(panel, "CoinsEarned", "Coins earned", Anchor.Top, new Vector2(520f, 36f), new Vector2(0f, -88f), 24f, TextAlignment.Center, Muted);
        manager.CoinGetText = UIFactory.Label(panel, "CoinGetText", "0", Anchor.Top, new Vector2(520f, 60f), new Vector2(0f, -124f), 52f, TextAlignment.Center, UITheme.Accent);
        // Declining the advert goes back to play; the tidy-up hides this panel as play resumes.
        var noThanks = UIFactory.Button(panel, "NoThanks", "No thanks", Anchor.Bottom, new Vector2(240f, 60f), new Vector2(-130f, 24f));
        noThanks.Bind(manager, nameof(GameManagerAI.NoThanksManager));
        return panel;
    }

    private SceneObject BuildGameOverPanel()
    {
        var panel = UIFactory.Panel(Canvas, "GameOverUI", Anchor.Center, new Vector2(560f, 300f), new Vector2(0f, -90f), ModalCard.Opaque).SceneObject;
        panel.SetActive(false);
        manager.GameOverUI = panel;
        UIFactory.Label(panel, "Title", "Out of hit points", Anchor.Top, new Vector2(520f, 60f), new Vector2(0f, -18f), 40f, TextAlignment.Center, Danger);
        UIFactory.Label(panel, "Hint", "Retry from your last saved level,\nor watch an advert to continue.", Anchor.Top, new Vector2(520f, 70f), new Vector2(0f, -84f), 22f, TextAlignment.Center, Muted);
        var retry = UIFactory.Button(panel, "Retry", "Retry", Anchor.Bottom, new Vector2(240f, 60f), new Vector2(-130f, 24f));
        retry.Bind(manager, nameof(GameManagerAI.RetryManager));
        return panel;
    }

}
