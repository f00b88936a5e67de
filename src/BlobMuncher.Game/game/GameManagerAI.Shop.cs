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
        foreach (var power in Powers) BuyPowerTier(power, name);
    }

    private void BuyPowerTier(PowerRow power, string name)
    {
        ref int sold2 = ref power.Sold2(this);
        if (sold2 != 0) return;
        if (Coins < PowerPrice)
        {
            if (power.OffersCoins) ShowBuyCoins();
            return;
        }
        if (name != power.Name) return;
        var offer = power.Offer(this);
        ref int sold = ref power.Sold(this);
        if (sold == 1)
        {
            SetActive(power.Effect2(this), true);
            SetActive(power.Effect(this), false);
            SetActive(power.SoldMark(this), true);
            SetActive(offer, false);
            Coins -= PowerPrice;
            SetLabel(offer, SoldText);
            sold2 = 1;
        }
        else
        {
            sold = 1;
            SetActive(power.Effect(this), true);
            SetActive(power.Button(this), true);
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
