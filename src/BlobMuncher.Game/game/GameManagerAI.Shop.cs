using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

// The shop: two tiers of four powers, two guards, and coin grants.
public sealed partial class GameManagerAI
{
    /// <summary>Price of each tier of each power.</summary>
    public const int PowerPrice = 5000;

    /// <summary>
    /// Buys the next tier of the named power ("Fire", "Beam", "Ice", "Lightning"). The four powers are
    /// looked at in the order Fire, Beam, Ice, Lightning, each with the coins the ones before it left;
    /// while Fire, Beam or Lightning still has a tier to sell and the coins are short, the buy-coins
    /// panel replaces the shop whatever was asked for. A purchase is saved at once.
    /// </summary>
    public void BuyPower(string name)
    {
        BuyPowerTier("Fire", name, offersCoins: true, ref SoldPowerFire, ref SoldPowerFire2, FirePowerPrefab, FirePower2Prefab, FirePowerButton, FireX2txt, FireX2Soldtxt);
        BuyPowerTier("Beam", name, offersCoins: true, ref SoldPowerBeam, ref SoldPowerBeam2, BeamPowerPrefab, BeamPower2Prefab, BeamPowerButton, BeamX2txt, BeamX2Soldtxt);
        BuyPowerTier("Ice", name, offersCoins: false, ref SoldPowerIce, ref SoldPowerIce2, IcePowerPrefab, IcePower2Prefab, IcePowerButton, IceX2txt, IceX2Soldtxt);
        BuyPowerTier("Lightning", name, offersCoins: true, ref SoldPowerLightning, ref SoldPowerLightning2, LightningPowerPrefab, LightningPower2Prefab, LightningPowerButton, LightningX2txt, LightningX2Soldtxt);
    }

    private void BuyPowerTier(string power, string name, bool offersCoins, ref int sold, ref int sold2,
        SceneObject? effect, SceneObject? effect2, SceneObject? button, SceneObject? offer, SceneObject? soldMark)
    {
        if (sold2 != 0) return;
        if (Coins < PowerPrice)
        {
            if (offersCoins) ShowBuyCoins();
            return;
        }
        if (name != power) return;
        if (sold == 1)
        {
            SetActive(effect2, true);
            SetActive(effect, false);
            SetActive(soldMark, true);
            SetActive(offer, false);
            Coins -= PowerPrice;
            SetLabel(offer, SoldText);
            sold2 = 1;
        }
        else
        {
            sold = 1;
            SetActive(effect, true);
            SetActive(button, true);
            Coins -= PowerPrice;
            SetActive(offer, true);
        }
        Save();
    }

    /// <summary>Buys the "left" or "right" guard, or shows the buy-coins panel when coins are short; saves in every case.</summary>
    public void BuyGuard(string name)
    {
        if (Coins < GuardPrice)
        {
            ShowBuyCoins();
        }
        else
        {
            if (SoldGuardLeft == 0 && name == "left")
            {
                SoldGuardLeft = 1;
                SetActive(GuardLeft, true);
                SetActive(SoldGuardLeftUI, true);
                Coins -= GuardPrice;
            }
            if (SoldGuardRight == 0 && name == "right")
            {
                SoldGuardRight = 1;
                SetActive(GuardRight, true);
                SetActive(SoldGuardRightUI, true);
                Coins -= GuardPrice;
            }
        }
        Save();
    }

    /// <summary>Grants coins (an advert's reward or a shop offer) and saves.</summary>
    public void AdCoins(int coins)
    {
        Coins += coins;
        Save();
    }

    private void ShowBuyCoins()
    {
        SetActive(BuyCoinsPanel, true);
        SetActive(BuyUpgradePanel, false);
    }
}
