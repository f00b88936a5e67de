using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The screen of "ZazozIv" on a 1280×720 canvas: the head-up display, the power buttons, the pause
/// menu, the shop and the buy-coins panel, the title panel, and the banners and panels of level complete
/// and game over. Every element the game manager drives is assigned to its field here.
/// </summary>
internal sealed class ZazozIvInterface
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
        LevelCompleteBanner = Banner("LevelComplete", "LEVEL COMPLETE!", UITheme.Accent, 150f);
        manager.LevelComplete = LevelCompleteBanner;
        GameOverBanner = Banner("GameOver", "GAME OVER", Danger, 165f);
        manager.GameOverPrefab = GameOverBanner;
        LevelCompletePanel = BuildLevelCompletePanel();
        GameOverPanel = BuildGameOverPanel();
        Shop = BuildShop();
        BuyCoinsPanel = BuildBuyCoinsPanel();
        PauseMenu = BuildPauseMenu();
        var startPanel = BuildStartPanel();

        var shop = UIFactory.Button(topButtons, "ShopButton", "Shop", Anchor.TopLeft, new Vector2(150f, 56f), new Vector2(16f, -122f), UITheme.Accent);
        UIFactory.LabelOf(shop)!.Color = new Rgba(0.15f, 0.1f, 0f);
        shop.Bind(OpenShop);
        var pause = UIFactory.Button(topButtons, "PauseButton", "II", Anchor.TopLeft, new Vector2(64f, 56f), new Vector2(178f, -122f));
        pause.Bind(OpenPauseMenu);

        var tidy = Canvas.AddComponent<PlayStatePanels>();
        tidy.GM = manager;
        tidy.HideWhenPlayResumes.AddRange([LevelCompletePanel, GameOverBanner, GameOverPanel, startPanel]);
        tidy.ShowWhenPlayResumes.AddRange([SpawnerButton, topButtons]);
        tidy.HideWhenPlayStops.AddRange([SpawnerButton, topButtons]);
        // The pause menu replaces the shop: leaving the menu resumes play, so the shop must not wait behind it.
        var pauseTidy = Canvas.AddComponent<PauseMenuPanels>();
        pauseTidy.GM = manager;
        pauseTidy.HideWhenMenuOpens.AddRange([Shop, BuyCoinsPanel]);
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

    public static ZazozIvInterface Build(Scene scene, GameManagerAI manager, ZazozIvTuning tuning) => new(scene, manager, tuning);

    // ----- head-up display -----

    private SceneObject BuildHud()
    {
        var hud = UIFactory.Group(Canvas, "HUD", Anchor.Stretch, Vector2.Zero).SceneObject;

        var scorePanel = UIFactory.Panel(hud, "ScorePanel", Anchor.TopLeft, new Vector2(300f, 96f), new Vector2(16f, -16f)).SceneObject;
        manager.ScoreText = UIFactory.Label(scorePanel, "ScoreText", "Score :0", Anchor.TopLeft, new Vector2(270f, 42f), new Vector2(18f, -8f), 30f, TextAlignment.Left);
        manager.CoinsText = UIFactory.Label(scorePanel, "CoinsText", "Coins:0", Anchor.TopLeft, new Vector2(270f, 38f), new Vector2(18f, -50f), 28f, TextAlignment.Left, UITheme.Accent);

        var levelPanel = UIFactory.Panel(hud, "LevelPanel", Anchor.Top, new Vector2(440f, 96f), new Vector2(0f, -16f)).SceneObject;
        manager.LevelTxt = UIFactory.Label(levelPanel, "LevelText", "Level : 1", Anchor.Top, new Vector2(400f, 42f), new Vector2(0f, -8f), 30f);
        manager.LevelBar = UIFactory.Bar(levelPanel, "LevelBar", Anchor.Top, new Vector2(400f, 24f), new Vector2(0f, -58f), new Rgba(0.35f, 0.8f, 1f));

        var hpPanel = UIFactory.Panel(hud, "HPPanel", Anchor.TopRight, new Vector2(320f, 96f), new Vector2(-16f, -16f)).SceneObject;
        manager.HPTxt = UIFactory.Label(hpPanel, "HPText", "HP : 100", Anchor.Top, new Vector2(290f, 42f), new Vector2(0f, -8f), 30f);
        manager.HPBar = UIFactory.Bar(hpPanel, "HPBar", Anchor.Top, new Vector2(290f, 24f), new Vector2(0f, -58f), Good);

        manager.FPS_Text = UIFactory.Label(hud, "FPSText", "0 FPS", Anchor.BottomRight, new Vector2(170f, 28f), new Vector2(-14f, 8f), 18f, TextAlignment.Right, Muted);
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

    // ----- pause menu and title -----

    private SceneObject BuildPauseMenu()
    {
        var menu = UIFactory.Panel(Canvas, "MenuPanel", Anchor.Center, new Vector2(420f, 520f)).SceneObject;
        menu.SetActive(false);
        manager.MenuPanel = menu;
        UIFactory.Label(menu, "Title", "Paused", Anchor.Top, new Vector2(380f, 60f), new Vector2(0f, -18f), 42f);
        var play = UIFactory.Button(menu, "Play", "Play", Anchor.Top, new Vector2(300f, 64f), new Vector2(0f, -100f), Good);
        play.Bind(() => menu.SetActive(false));
        play.Bind(manager, nameof(GameManagerAI.Play));
        // The game time is running again before the reload, so the new game does not start frozen.
        var retry = UIFactory.Button(menu, "Retry", "Retry", Anchor.Top, new Vector2(300f, 64f), new Vector2(0f, -180f));
        retry.Bind(manager, nameof(GameManagerAI.Play));
        retry.Bind(manager, nameof(GameManagerAI.RetryManager));
        var quit = UIFactory.Button(menu, "Quit", "Quit", Anchor.Top, new Vector2(300f, 64f), new Vector2(0f, -260f), Danger);
        quit.Bind(() => manager.Scenes.Quit());
        // The side-on shooter; game time runs again first, so the shooter does not open frozen.
        var shooter = UIFactory.Button(menu, "Shooter", "Space shooter", Anchor.Top, new Vector2(300f, 64f), new Vector2(0f, -340f), UITheme.Accent);
        UIFactory.LabelOf(shooter)!.Color = new Rgba(0.15f, 0.1f, 0f);
        shooter.Bind(manager, nameof(GameManagerAI.Play));
        shooter.Bind(shooter.SceneObject.AddComponent<buttonController>(), nameof(buttonController.LoadLevel));
        var lights = UIFactory.Toggle(menu, "LightsToggle", "Lights", Anchor.Top, new Vector2(200f, 40f), new Vector2(0f, -434f), isOn: true);
        lights.Changed += on => manager.LightsManager(on ? 1 : 0);
        return menu;
    }

    private void OpenPauseMenu()
    {
        if (!manager.Playing) return;
        PauseMenu.SetActive(true);
        manager.Pause();
    }

    private SceneObject BuildStartPanel()
    {
        var panel = UIFactory.Panel(Canvas, "StartPanel", Anchor.Center, new Vector2(640f, 320f), new Vector2(0f, -20f)).SceneObject;
        UIFactory.Label(panel, "Title", "Blob Muncher", Anchor.Top, new Vector2(600f, 80f), new Vector2(0f, -24f), 64f, TextAlignment.Center, UITheme.Accent);
        UIFactory.Label(panel, "Hint", "Two blobs of one colour merge. Pop the grown ones\nbefore they reach your red bases!", Anchor.Top,
            new Vector2(600f, 80f), new Vector2(0f, -112f), 24f);
        // The game waits behind the title: play starts, and the playing objects appear, with this button.
        var play = UIFactory.Button(panel, "Play", "Play", Anchor.Bottom, new Vector2(260f, 70f), new Vector2(0f, 28f), Good, 32f);
        play.Bind(manager, nameof(GameManagerAI.StartPlay));
        return panel;
    }

    // ----- level complete and game over -----

    private SceneObject Banner(string name, string text, Rgba color, float height)
    {
        var banner = UIFactory.Panel(Canvas, name, Anchor.Center, new Vector2(660f, 140f), new Vector2(0f, height),
            new Rgba(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f, 0.9f)).SceneObject;
        UIFactory.Label(banner, "Text", text, Anchor.Stretch, new Vector2(-20f, -10f), default, 64f, TextAlignment.Center, color);
        banner.SetActive(false);
        return banner;
    }

    private SceneObject BuildLevelCompletePanel()
    {
        var panel = UIFactory.Panel(Canvas, "LevelCompleteUI", Anchor.Center, new Vector2(560f, 380f), new Vector2(0f, -30f)).SceneObject;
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
        var panel = UIFactory.Panel(Canvas, "GameOverUI", Anchor.Center, new Vector2(560f, 300f), new Vector2(0f, -90f)).SceneObject;
        panel.SetActive(false);
        manager.GameOverUI = panel;
        UIFactory.Label(panel, "Title", "Out of hit points", Anchor.Top, new Vector2(520f, 60f), new Vector2(0f, -18f), 40f, TextAlignment.Center, Danger);
        UIFactory.Label(panel, "Hint", "Retry from your last saved level,\nor watch an advert to continue.", Anchor.Top, new Vector2(520f, 70f), new Vector2(0f, -84f), 22f, TextAlignment.Center, Muted);
        var retry = UIFactory.Button(panel, "Retry", "Retry", Anchor.Bottom, new Vector2(240f, 60f), new Vector2(-130f, 24f));
        retry.Bind(manager, nameof(GameManagerAI.RetryManager));
        return panel;
    }

    // ----- shop -----

    private SceneObject BuildShop()
    {
        // Kept above the banner advert at the bottom of the screen.
        var shop = UIFactory.Panel(Canvas, "BuyUpgradePanel", Anchor.Center, new Vector2(960f, 556f), new Vector2(0f, 6f)).SceneObject;
        shop.SetActive(false);
        manager.BuyUpgradePanel = shop;
        UIFactory.Label(shop, "Title", "Shop", Anchor.Top, new Vector2(400f, 56f), new Vector2(0f, -14f), 40f);
        manager.BuyCoins = UIFactory.Label(shop, "ShopCoins", "C:0", Anchor.TopRight, new Vector2(240f, 44f), new Vector2(-26f, -20f), 30f, TextAlignment.Right, UITheme.Accent);
        var close = UIFactory.Button(shop, "Close", "Close", Anchor.TopLeft, new Vector2(130f, 50f), new Vector2(22f, -18f), Danger);
        close.Bind(CloseShop);

        (manager.FireX2txt, manager.FireX2Soldtxt) = PowerRow(shop, 0, "Fire", tuning.FireColor);
        (manager.BeamX2txt, manager.BeamX2Soldtxt) = PowerRow(shop, 1, "Beam", tuning.BeamColor);
        (manager.IceX2txt, manager.IceX2Soldtxt) = PowerRow(shop, 2, "Ice", tuning.IceColor);
        (manager.LightningX2txt, manager.LightningX2Soldtxt) = PowerRow(shop, 3, "Lightning", tuning.LightningColor);

        var guards = UIFactory.Group(shop, "Guards", Anchor.Top, new Vector2(900f, 100f), new Vector2(0f, -404f)).SceneObject;
        (manager.GuardLeftPriceTxt, manager.SoldGuardLeftUI) = GuardBlock(guards, 0f, "Left guard", "left");
        (manager.GuardRightPriceTxt, manager.SoldGuardRightUI) = GuardBlock(guards, 460f, "Right guard", "right");

        UIFactory.Label(shop, "Hint", $"Each tier costs {GameManagerAI.PowerPrice}. A fully charged power fires from its button on the right.",
            Anchor.Bottom, new Vector2(900f, 32f), new Vector2(0f, 14f), 20f, TextAlignment.Center, Muted);
        return shop;
    }

    /// <summary>
    /// One power's row. The second-tier offer appears once the first tier is sold: its own label marks
    /// the first tier "Sold" and a child shows the upgrade's price. Once both tiers are sold, the sold
    /// mark covers the buy button and the offer.
    /// </summary>
    private (SceneObject Offer, SceneObject SoldMark) PowerRow(SceneObject shop, int index, string power, Rgba color)
    {
        var row = UIFactory.Group(shop, power + "Row", Anchor.Top, new Vector2(900f, 72f), new Vector2(0f, -76f - index * 80f)).SceneObject;
        var swatch = UIFactory.Image(row, "Swatch", Anchor.Left, new Vector2(56f, 56f), new Vector2(10f, 0f), color);
        swatch.CornerRadius = 28f;
        UIFactory.Label(row, "Name", power, Anchor.Left, new Vector2(200f, 50f), new Vector2(84f, 0f), 32f, TextAlignment.Left);
        var buy = UIFactory.Button(row, "Buy", $"Buy  {GameManagerAI.PowerPrice}", Anchor.Left, new Vector2(230f, 60f), new Vector2(290f, 0f));
        buy.Bind(manager, nameof(GameManagerAI.BuyPower), power);

        var offer = UIFactory.Label(row, power + "X2txt", GameManagerAI.SoldText, Anchor.Left, new Vector2(350f, 60f), new Vector2(540f, 0f), 28f, TextAlignment.Left, Good);
        UIFactory.Label(offer.SceneObject, "Upgrade", $"next: x2 for {GameManagerAI.PowerPrice}", Anchor.Stretch, Vector2.Zero, default, 24f, TextAlignment.Right, UITheme.Accent);
        offer.SceneObject.SetActive(false);

        var soldMark = UIFactory.Panel(row, power + "X2Soldtxt", Anchor.Left, new Vector2(604f, 66f), new Vector2(284f, 0f), SoldBack).SceneObject;
        UIFactory.Label(soldMark, "Text", "x2  Sold", Anchor.Stretch, Vector2.Zero, default, 30f, TextAlignment.Center, Good);
        soldMark.SetActive(false);
        return (offer.SceneObject, soldMark);
    }

    private (TextLabel Price, SceneObject SoldMark) GuardBlock(SceneObject guards, float x, string title, string side)
    {
        var block = UIFactory.Panel(guards, side + "Guard", Anchor.Left, new Vector2(440f, 96f), new Vector2(x, 0f), new Rgba(1f, 1f, 1f, 0.05f)).SceneObject;
        UIFactory.Label(block, "Title", title, Anchor.TopLeft, new Vector2(220f, 40f), new Vector2(18f, -10f), 28f, TextAlignment.Left);
        var price = UIFactory.Label(block, "Price", manager.GuardPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.BottomLeft,
            new Vector2(200f, 40f), new Vector2(18f, 10f), 28f, TextAlignment.Left, UITheme.Accent);
        var buy = UIFactory.Button(block, "Buy", "Buy", Anchor.Right, new Vector2(170f, 60f), new Vector2(-18f, 0f));
        buy.Bind(manager, nameof(GameManagerAI.BuyGuard), side);
        var sold = UIFactory.Panel(block, "Sold", Anchor.Stretch, Vector2.Zero, default, SoldBack).SceneObject;
        UIFactory.Label(sold, "Text", title + ": Sold", Anchor.Stretch, Vector2.Zero, default, 30f, TextAlignment.Center, Good);
        sold.SetActive(false);
        return (price, sold);
    }

    private SceneObject BuildBuyCoinsPanel()
    {
        var panel = UIFactory.Panel(Canvas, "BuyCoinsPanel", Anchor.Center, new Vector2(560f, 400f), new Vector2(0f, -40f)).SceneObject;
        panel.SetActive(false);
        manager.BuyCoinsPanel = panel;
        UIFactory.Label(panel, "Title", "Not enough coins", Anchor.Top, new Vector2(520f, 56f), new Vector2(0f, -16f), 38f);
        manager.BuyCoinsText = UIFactory.Label(panel, "Coins", "C:0", Anchor.Top, new Vector2(520f, 44f), new Vector2(0f, -74f), 30f, TextAlignment.Center, UITheme.Accent);
        CoinPack(panel, 1000, -150f);
        CoinPack(panel, 5000, -226f);
        var back = UIFactory.Button(panel, "BackToShop", "Back to shop", Anchor.Bottom, new Vector2(230f, 56f), new Vector2(-125f, 22f));
        back.Bind(() =>
        {
            panel.SetActive(false);
            Shop.SetActive(true);
        });
        var close = UIFactory.Button(panel, "Close", "Close", Anchor.Bottom, new Vector2(230f, 56f), new Vector2(125f, 22f), Danger);
        close.Bind(CloseShop);
        return panel;
    }

    /// <summary>A coin pack: the stand-in for a store purchase grants the coins through the game manager.</summary>
    private void CoinPack(SceneObject panel, int coins, float y)
    {
        var pack = UIFactory.Button(panel, $"Pack{coins}", $"+{coins} coins", Anchor.Top, new Vector2(320f, 62f), new Vector2(0f, y), Good);
        pack.Bind(manager, nameof(GameManagerAI.AdCoins), coins);
        pack.Bind(manager, nameof(GameManagerAI.PlayCoinSound));
    }

    private void OpenShop()
    {
        BuyCoinsPanel.SetActive(false);
        Shop.SetActive(true);
        manager.Pause();
    }

    private void CloseShop()
    {
        Shop.SetActive(false);
        BuyCoinsPanel.SetActive(false);
        manager.Play();
    }
}
