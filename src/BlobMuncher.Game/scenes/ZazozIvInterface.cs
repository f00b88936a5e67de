using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>The screen of "ZazozIv": head-up display, power buttons, pause menu, shop, banners and panels.</summary>
internal sealed class ZazozIvInterface
{
    private readonly Scene scene;
    private readonly GameManagerAI manager;

    private ZazozIvInterface(Scene scene, GameManagerAI manager)
    {
        this.scene = scene;
        this.manager = manager;
        Canvas = scene.CreateObject("Canvas");
        Hud = Group("HUD", Canvas, active: true);
        manager.PlayingObject.Add(Hud);

        manager.ScoreText = Label("ScoreText", Hud, "Score :0");
        manager.CoinsText = Label("CoinsText", Hud, "Coins:0");
        manager.LevelTxt = Label("LevelText", Hud, "Level : 1");
        manager.LevelBar = Bar("LevelBar", Hud);
        manager.HPTxt = Label("HPText", Hud, "HP : 100");
        manager.HPBar = Bar("HPBar", Hud);
        manager.FPS_Text = Label("FPSText", Hud, "0 FPS");

        PowersButton = Group("PowersButton", Canvas, active: false);
        manager.PowersButton = PowersButton;
        manager.FirePowerButton = Group("FireButton", PowersButton, active: false);
        manager.FileFillImage = Bar("FireCharge", manager.FirePowerButton);
        manager.BeamPowerButton = Group("BeamButton", PowersButton, active: false);
        manager.BeamFileFillImage = Bar("BeamCharge", manager.BeamPowerButton);
        manager.IcePowerButton = Group("IceButton", PowersButton, active: false);
        manager.IceFileFillImage = Bar("IceCharge", manager.IcePowerButton);
        manager.LightningPowerButton = Group("LightningButton", PowersButton, active: false);
        manager.LightningFileFillImage = Bar("LightningCharge", manager.LightningPowerButton);

        SpawnerButton = Group("SpawnerButton", Canvas, active: true);
        manager.SpawnerButton = SpawnerButton;
        var shopButton = Group("ShopButton", Canvas, active: true);
        manager.PlayingObject.Add(shopButton);

        PauseMenu = Group("MenuPanel", Canvas, active: false);
        manager.MenuPanel = PauseMenu;

        Shop = Group("BuyUpgradePanel", Canvas, active: false);
        manager.BuyUpgradePanel = Shop;
        manager.BuyCoins = Label("ShopCoins", Shop, "C:0");
        (manager.FireX2txt, manager.FireX2Soldtxt) = Offer("Fire");
        (manager.BeamX2txt, manager.BeamX2Soldtxt) = Offer("Beam");
        (manager.IceX2txt, manager.IceX2Soldtxt) = Offer("Ice");
        (manager.LightningX2txt, manager.LightningX2Soldtxt) = Offer("Lightning");
        manager.GuardLeftPriceTxt = Label("GuardLeftPrice", Shop, "1000");
        manager.SoldGuardLeftUI = Group("GuardLeftSold", Shop, active: false);
        manager.GuardRightPriceTxt = Label("GuardRightPrice", Shop, "1000");
        manager.SoldGuardRightUI = Group("GuardRightSold", Shop, active: false);

        BuyCoinsPanel = Group("BuyCoinsPanel", Canvas, active: false);
        manager.BuyCoinsPanel = BuyCoinsPanel;
        manager.BuyCoinsText = Label("BuyCoinsCoins", BuyCoinsPanel, "C:0");

        LevelCompleteBanner = Group("LevelComplete", Canvas, active: false);
        manager.LevelComplete = LevelCompleteBanner;
        LevelCompletePanel = Group("LevelCompleteUI", Canvas, active: false);
        manager.LevelCompleteUI = LevelCompletePanel;
        manager.CoinGetText = Label("CoinGetText", LevelCompletePanel, "0");

        GameOverBanner = Group("GameOver", Canvas, active: false);
        manager.GameOverPrefab = GameOverBanner;
        GameOverPanel = Group("GameOverUI", Canvas, active: false);
        manager.GameOverUI = GameOverPanel;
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

    public static ZazozIvInterface Build(Scene scene, GameManagerAI manager) => new(scene, manager);

    /// <summary>
    /// A power's second-tier offer and its sold mark. The offer appears once the first tier is sold:
    /// its own label marks the first tier "Sold", and a child shows the upgrade's price.
    /// </summary>
    private (SceneObject Offer, SceneObject SoldMark) Offer(string power)
    {
        var row = Group($"{power}Row", Shop, active: true);
        var offer = Group($"{power}X2txt", row, active: false);
        offer.AddComponent<TextLabel>().Text = GameManagerAI.SoldText;
        Label($"{power}X2Price", offer, $"x2 {GameManagerAI.PowerPrice}");
        var soldMark = Group($"{power}X2Soldtxt", row, active: false);
        Label($"{power}X2SoldLabel", soldMark, "x2 " + GameManagerAI.SoldText);
        return (offer, soldMark);
    }

    private SceneObject Group(string name, SceneObject parent, bool active)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(active);
        return obj;
    }

    private TextLabel Label(string name, SceneObject parent, string text)
    {
        var label = scene.CreateObject(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    private Image Bar(string name, SceneObject parent) => scene.CreateObject(name, parent).AddComponent<Image>();
}
