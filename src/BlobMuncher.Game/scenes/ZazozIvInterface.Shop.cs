/*
 * Builds the overlay where the player spends coins, the panel that offers more, and the message
 * that confirms a purchase or grant. The constructor calls the build methods once; each creates
 * its elements hidden and hands those that change later to the game manager or to the notice. A
 * press on a buy button or coin pack goes to the manager by method name, so prices, coins and sold
 * states are not decided here. Opening the shop pauses the game, and closing either panel resumes
 * it.
 */
using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

// The shop, the buy-coins panel and the purchase confirmation.
internal sealed partial class ZazozIvInterface
{
    /// <summary>
    /// Lays the shop out from the top down: four power rows, the two guard blocks, then the hint.
    /// The helpers return the objects that show sale state, and these go straight into the
    /// manager's fields, so each pair must keep its order: offer before sold mark, price before
    /// sold mark.
    /// </summary>
    private SceneObject BuildShop()
    {
        // Between the head-up display and the banner advert, so the coin count above stays whole.
        var shop = UIFactory.Panel(Canvas, "BuyUpgradePanel", Anchor.Center, new Vector2(960f, 500f), new Vector2(0f, -14f), ModalCard.Opaque).SceneObject;
        shop.SetActive(false);
        manager.BuyUpgradePanel = shop;
        UIFactory.Label(shop, "Title", "Shop", Anchor.Top, new Vector2(400f, 52f), new Vector2(0f, -10f), 40f);
        manager.BuyCoins = UIFactory.Label(shop, "ShopCoins", "C:0", Anchor.TopRight, new Vector2(240f, 44f), new Vector2(-26f, -14f), 30f, TextAlignment.Right, UITheme.Accent);
        var close = UIFactory.Button(shop, "Close", "Close", Anchor.TopLeft, new Vector2(130f, 48f), new Vector2(22f, -12f), Danger);
        close.Bind(CloseShop);

        (manager.FireX2txt, manager.FireX2Soldtxt) = PowerRow(shop, 0, "Fire", tuning.FireColor);
        (manager.BeamX2txt, manager.BeamX2Soldtxt) = PowerRow(shop, 1, "Beam", tuning.BeamColor);
        (manager.IceX2txt, manager.IceX2Soldtxt) = PowerRow(shop, 2, "Ice", tuning.IceColor);
        (manager.LightningX2txt, manager.LightningX2Soldtxt) = PowerRow(shop, 3, "Lightning", tuning.LightningColor);

        // The group is 900 wide and each block 440, so blocks at 0 and 460 leave a gap of 20 and
        // fill it exactly.
        var guards = UIFactory.Group(shop, "Guards", Anchor.Top, new Vector2(900f, 96f), new Vector2(0f, -364f)).SceneObject;
        (manager.GuardLeftPriceTxt, manager.SoldGuardLeftUI) = GuardBlock(guards, 0f, "Left guard", "left");
        (manager.GuardRightPriceTxt, manager.SoldGuardRightUI) = GuardBlock(guards, 460f, "Right guard", "right");

        UIFactory.Label(shop, "Hint", $"Each tier costs {GameManagerAI.PowerPrice}. A fully charged power fires from its button on the right.",
            Anchor.Bottom, new Vector2(900f, 28f), new Vector2(0f, 8f), 19f, TextAlignment.Center, Muted);
        return shop;
    }

    /// <summary>
    /// One power's row. The second-tier offer appears once the first tier is sold: its own label marks
    /// the first tier "Sold" and a child shows the upgrade's price. Once both tiers are sold, the sold
    /// mark covers the buy button and the offer.
    /// </summary>
    private (SceneObject Offer, SceneObject SoldMark) PowerRow(SceneObject shop, int index, string power, Rgba color)
    {
        // Rows are 66 high and 74 apart, which leaves 8 between them. Index 3 starts at -66 - 3 *
        // 74 = -288 and ends at -354, 10 above the guards at -364, so a fifth row would run into
        // them.
        var row = UIFactory.Group(shop, power + "Row", Anchor.Top, new Vector2(900f, 66f), new Vector2(0f, -66f - index * 74f)).SceneObject;
        var swatch = UIFactory.Image(row, "Swatch", Anchor.Left, new Vector2(52f, 52f), new Vector2(10f, 0f), color);
        swatch.CornerRadius = 26f;
        UIFactory.Label(row, "Name", power, Anchor.Left, new Vector2(200f, 50f), new Vector2(84f, 0f), 32f, TextAlignment.Left);
        var buy = UIFactory.Button(row, "Buy", $"Buy {GameManagerAI.PowerPrice}", Anchor.Left, new Vector2(230f, 56f), new Vector2(290f, 0f));
        // The power's name is also the argument of the purchase, so changing the text shown in the
        // row changes what BuyPower receives.
        buy.Bind(manager, nameof(GameManagerAI.BuyPower), power);

        var offer = UIFactory.Label(row, power + "X2txt", GameManagerAI.SoldText, Anchor.Left, new Vector2(350f, 56f), new Vector2(540f, 0f), 28f, TextAlignment.Left, Good);
        // As a child stretched over the offer label, the price shares its rectangle: "Sold" text
        // sits on the left, the price on the right, and one SetActive on the parent governs both.
        UIFactory.Label(offer.SceneObject, "Upgrade", $"next: x2 for {GameManagerAI.PowerPrice}", Anchor.Stretch, Vector2.Zero, default, 24f, TextAlignment.Right, UITheme.Accent);
        offer.SceneObject.SetActive(false);

        // Made after the buy button so that it draws over it: the mark starts at 284 and is 604
        // wide, while the button spans 290 to 520.
        var soldMark = UIFactory.Panel(row, power + "X2Soldtxt", Anchor.Left, new Vector2(604f, 62f), new Vector2(284f, 0f), SoldBack).SceneObject;
        UIFactory.Label(soldMark, "Text", "x2 Sold", Anchor.Stretch, Vector2.Zero, default, 30f, TextAlignment.Center, Good);
        soldMark.SetActive(false);
        return (offer.SceneObject, soldMark);
    }

    /// <summary>
    /// Builds one guard's block and returns the two parts that change with a sale. The side names
    /// the block and is the argument BuyGuard receives, while the title is only shown.
    /// </summary>
    private (TextLabel Price, SceneObject SoldMark) GuardBlock(SceneObject guards, float x, string title, string side)
    {
        var block = UIFactory.Panel(guards, side + "Guard", Anchor.Left, new Vector2(440f, 92f), new Vector2(x, 0f), new Rgba(1f, 1f, 1f, 0.05f)).SceneObject;
        UIFactory.Label(block, "Title", title, Anchor.TopLeft, new Vector2(220f, 40f), new Vector2(18f, -8f), 28f, TextAlignment.Left);
        var price = UIFactory.Label(block, "Price", manager.GuardPrice.ToString(CultureInfo.InvariantCulture), Anchor.BottomLeft,
            new Vector2(200f, 40f), new Vector2(18f, 8f), 28f, TextAlignment.Left, UITheme.Accent);
        var buy = UIFactory.Button(block, "Buy", "Buy", Anchor.Right, new Vector2(170f, 58f), new Vector2(-18f, 0f));
        buy.Bind(manager, nameof(GameManagerAI.BuyGuard), side);
        // Stretched over the whole block and added last, so once shown it hides the title, the
        // price and the buy button together.
        var sold = UIFactory.Panel(block, "Sold", Anchor.Stretch, Vector2.Zero, default, SoldBack).SceneObject;
        UIFactory.Label(sold, "Text", title + ": Sold", Anchor.Stretch, Vector2.Zero, default, 30f, TextAlignment.Center, Good);
        sold.SetActive(false);
        return (price, sold);
    }

    /// <summary>
    /// The buy-coins panel. It opens whenever the coins fall short of a power tier that is still for sale,
    /// also right after a purchase that went through (the confirmation says so), so its words hold in every
    /// case: they offer coins and say what things cost, and never claim that a purchase failed.
    /// </summary>
    private SceneObject BuildBuyCoinsPanel()
    {
        var panel = UIFactory.Panel(Canvas, "BuyCoinsPanel", Anchor.Center, new Vector2(580f, 440f), new Vector2(0f, -30f), ModalCard.Opaque).SceneObject;
        panel.SetActive(false);
        manager.BuyCoinsPanel = panel;
        UIFactory.Label(panel, "Title", "Get more coins", Anchor.Top, new Vector2(540f, 52f), new Vector2(0f, -14f), 38f);
        UIFactory.Label(panel, "Prices", $"A power tier costs {GameManagerAI.PowerPrice} coins, a guard {manager.GuardPrice}.", Anchor.Top,
            new Vector2(540f, 28f), new Vector2(0f, -66f), 20f, TextAlignment.Center, Muted);
        manager.BuyCoinsText = UIFactory.Label(panel, "Coins", "C:0", Anchor.Top, new Vector2(540f, 42f), new Vector2(0f, -98f), 30f, TextAlignment.Center, UITheme.Accent);
        // A pack is 74 high, so this one ends at -224 and the next starts 12 lower at -236; that
        // one ends at -310, just above the note at -320.
        CoinPack(panel, 1000, -150f);
        CoinPack(panel, 5000, -236f);
        UIFactory.Label(panel, "StandIn", "The packs stand in for store purchases: nothing is charged.", Anchor.Top,
            new Vector2(540f, 26f), new Vector2(0f, -320f), 17f, TextAlignment.Center, Muted);
        var back = UIFactory.Button(panel, "BackToShop", "Back to shop", Anchor.Bottom, new Vector2(230f, 54f), new Vector2(-125f, 18f));
        // Only swaps the two panels and leaves game time alone, so a paused game stays paused on
        // the way back to the shop.
        back.Bind(() =>
        {
            panel.SetActive(false);
            Shop.SetActive(true);
        });
        var close = UIFactory.Button(panel, "Close", "Close", Anchor.Bottom, new Vector2(230f, 54f), new Vector2(125f, 18f), Danger);
        close.Bind(CloseShop);
        return panel;
    }

    /// <summary>A coin pack: the stand-in for a store purchase grants the coins through the game manager.</summary>
    private void CoinPack(SceneObject panel, int coins, float y)
    {
        string amount = coins.ToString(CultureInfo.InvariantCulture);
        var pack = UIFactory.Button(panel, $"Pack{amount}", $"{amount} coins", Anchor.Top, new Vector2(360f, 74f), new Vector2(0f, y), Good, 28f);
        // Raises the button's own label by 10 to make room for the price line along the bottom
        // edge.
        UIFactory.LabelOf(pack)!.SceneObject.GetComponent<RectPlacement>()!.Offset = new Vector2(0f, 10f);
        UIFactory.Label(pack.SceneObject, "Price", "Free: a stand-in store purchase", Anchor.Bottom, new Vector2(330f, 22f), new Vector2(0f, 6f), 16f,
            TextAlignment.Center, new Rgba(1f, 1f, 1f, 0.8f));
        pack.Bind(manager, nameof(GameManagerAI.AdCoins), coins);
        pack.Bind(manager, nameof(GameManagerAI.PlayCoinSound));
        // The lambda reads Notice when the pack is pressed. The constructor builds this panel
        // before it assigns Notice, so reading the property here directly would give null.
        pack.Bind(() => Notice.Show($"+{amount} coins"));
    }

    /// <summary>The confirmation that pops up over the shop after every purchase and coin grant.</summary>
    private PurchaseNotice BuildPurchaseNotice()
    {
        var panel = UIFactory.Panel(Canvas, "PurchaseNotice", Anchor.Top, new Vector2(440f, 58f), new Vector2(0f, -132f), SoldBack).SceneObject;
        // The notice lies over the shop, so it must let presses through to whatever is beneath it.
        panel.GetComponent<Image>()!.BlocksPointer = false;
        var text = UIFactory.Label(panel, "Text", "", Anchor.Stretch, Vector2.Zero, default, 30f, TextAlignment.Center, Good);
        panel.SetActive(false);
        // The component sits on the canvas rather than on the panel it controls, because that
        // panel starts inactive.
        var notice = Canvas.AddComponent<PurchaseNotice>();
        notice.GM = manager;
        notice.Panel = panel;
        notice.Text = text;
        return notice;
    }

    /// <summary>
    /// Hides the coin panel first, so the shop opens alone even if that panel was left showing.
    /// </summary>
    private void OpenShop()
    {
        BuyCoinsPanel.SetActive(false);
        Shop.SetActive(true);
        manager.Pause();
    }

    /// <summary>
    /// Serves the close buttons of both panels, so it hides both, whichever is open, before game
    /// time runs again.
    /// </summary>
    private void CloseShop()
    {
        Shop.SetActive(false);
        BuyCoinsPanel.SetActive(false);
        manager.Play();
    }
}
