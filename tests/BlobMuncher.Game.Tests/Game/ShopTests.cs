/*
 * Covers spending and adding coins through BuyPower, BuyGuard and AdCoins. BuyPower passes through
 * one block per power, in the order Fire, Beam, Ice, Lightning, and each block sees the balance
 * left by the ones before it. The name decides which block sells, but the Fire, Beam and Lightning
 * blocks switch to the buy-coins panel on a short balance whatever the name is. A power tier costs
 * 5000 and a guard 1000. BuyPower saves after a purchase, while BuyGuard and AdCoins save on every
 * call tested here.
 */
using BlobMuncher.Game.Game;
using static BlobMuncher.Game.Tests.Game.ManagerFixture;

namespace BlobMuncher.Game.Tests.Game;

public sealed class ShopTests
{
    /// <summary>
    /// The step comes first because start-up loads Coins from the store and would overwrite the
    /// balance. Setting the field does not save, so the store stays empty until the shop writes to
    /// it.
    /// </summary>
    private static ManagerFixture Shop(int coins)
    {
        var f = new ManagerFixture();
        f.Step();
        f.Manager.Coins = coins;
        return f;
    }

    /// <summary>
    /// The offer takes the place of the upgrade panel, so both states are checked: one opened, the
    /// other closed.
    /// </summary>
    private static bool BuyCoinsShown(GameManagerAI m) => Active(m.BuyCoinsPanel) && !Active(m.BuyUpgradePanel);

    [Fact]
    public void Buying_the_first_tier_shows_its_effect_button_and_offer_and_saves()
    {
        var f = Shop(6000);
        var m = f.Manager;
        m.BuyPower("Fire");
        Assert.Equal((1, 0, 1000), (m.SoldPowerFire, m.SoldPowerFire2, m.Coins));
        Assert.True(Active(m.FirePowerPrefab) && Active(m.FirePowerButton) && Active(m.FireX2txt));
        Assert.Equal((1, 1000), (f.Store.GetInt("SoldPowerFire"), f.Store.GetInt("Coins")));
        // The Beam and Lightning blocks now find too few coins.
        Assert.True(BuyCoinsShown(m));
    }

    [Fact]
    public void Buying_twice_buys_the_second_tier_and_a_third_call_buys_nothing()
    {
        var f = Shop(12000);
        var m = f.Manager;
        m.BuyPower("Fire");
        // 7000 still covers the price of 5000, so the blocks after Fire find enough and no offer
        // appears.
        Assert.Equal(7000, m.Coins);
        Assert.False(BuyCoinsShown(m));
        m.BuyPower("Fire");
        Assert.Equal((1, 1, 2000), (m.SoldPowerFire, m.SoldPowerFire2, m.Coins));
        Assert.True(Active(m.FirePower2Prefab) && Active(m.FireX2Soldtxt));
        Assert.False(Active(m.FirePowerPrefab) || Active(m.FireX2txt));
        Assert.Equal(GameManagerAI.SoldText, m.FireX2txt!.GetComponent<Engine.UI.TextLabel>()!.Text);
        Assert.Equal(1, f.Store.GetInt("SoldPowerFire2"));

        // The second purchase left 2000, too little for the blocks that follow, which swapped the
        // panels. They are put back here before the third call.
        m.BuyCoinsPanel!.SetActive(false);
        m.BuyUpgradePanel!.SetActive(true);
        m.Coins = 20000;
        m.BuyPower("Fire");
        Assert.Equal(20000, m.Coins);
        // The 20000 was set in memory only. That the store still holds 2000 shows the third call
        // did not save.
        Assert.Equal(2000, f.Store.GetInt("Coins"));
    }

    [Fact]
    public void Too_few_coins_for_Ice_show_the_buy_coins_panel_through_Fire_and_save_nothing()
    {
        var f = Shop(4000);
        var m = f.Manager;
        m.BuyPower("Ice");
        Assert.True(BuyCoinsShown(m));
        Assert.Equal((0, 4000), (m.SoldPowerIce, m.Coins));
        Assert.Empty(f.Store.Snapshot());
    }

    [Theory]
    [InlineData("Fire", true)]
    [InlineData("Beam", true)]
    [InlineData("Lightning", true)]
    [InlineData("Ice", false)]
    public void Only_the_blocks_of_Fire_Beam_and_Lightning_offer_coins_whatever_the_name(string unsold, bool offered)
    {
        // 4000 is below the price, so a block that still has something to sell runs short. The
        // loop marks both tiers of the other three powers as sold to silence them, leaving one
        // block to answer for the result.
        var f = Shop(4000);
        var m = f.Manager;
        foreach (var power in new[] { "Fire", "Beam", "Ice", "Lightning" })
        {
            if (power == unsold) continue;
            typeof(GameManagerAI).GetField("SoldPower" + power)!.SetValue(m, 1);
            typeof(GameManagerAI).GetField("SoldPower" + power + "2")!.SetValue(m, 1);
        }
        m.BuyPower("Ice");
        Assert.Equal(offered, BuyCoinsShown(m));
        Assert.Equal(!offered, Active(m.BuyUpgradePanel));
        Assert.Equal(4000, m.Coins);
    }

    [Theory]
    [InlineData("fire")]
    [InlineData("FIRE")]
    [InlineData("")]
    [InlineData("Fire ")]
    [InlineData("left")]
    public void A_name_outside_the_four_buys_nothing(string name)
    {
        // Names are matched exactly, including case and spaces. 20000 covers each block's price,
        // so no shortage can open the offer and hide a wrong match.
        var f = Shop(20000);
        var m = f.Manager;
        m.BuyPower(name);
        Assert.Equal(20000, m.Coins);
        Assert.False(BuyCoinsShown(m));
        Assert.Empty(f.Store.Snapshot());
    }

    [Fact]
    public void Each_block_reads_the_coins_the_blocks_before_it_left()
    {
        // Buying Ice leaves 4000, so the Lightning block after it offers coins; Fire and Beam before it did not.
        var f = Shop(9000);
        var m = f.Manager;
        m.BuyPower("Ice");
        Assert.Equal((1, 4000), (m.SoldPowerIce, m.Coins));
        Assert.True(BuyCoinsShown(m));

        // Lightning is last: spending down to 0 there shows nothing.
        var g = Shop(5000);
        g.Manager.BuyPower("Lightning");
        Assert.Equal((1, 0), (g.Manager.SoldPowerLightning, g.Manager.Coins));
        Assert.False(BuyCoinsShown(g.Manager));
    }

    /// <summary>
    /// 999 is one coin short of the price and 1000 is just enough. A guard already owned is not
    /// charged again (2500 stays 2500), and "Left" and "middle" match nothing, so neither opens the
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(999, "left", 0, 0, 999, 0, 0, true)]
    [InlineData(1000, "left", 0, 0, 0, 1, 0, false)]
    [InlineData(2500, "right", 0, 0, 1500, 0, 1, false)]
    [InlineData(2500, "right", 0, 1, 2500, 0, 1, false)]
    [InlineData(2500, "Left", 0, 0, 2500, 0, 0, false)]
    [InlineData(5000, "middle", 1, 0, 5000, 1, 0, false)]
    public void BuyGuard_buys_the_named_guard_when_affordable_and_always_saves(int coins, string name, int left, int right,
        int coinsAfter, int leftAfter, int rightAfter, bool buyCoins)
    {
        var f = Shop(coins);
        var m = f.Manager;
        m.SoldGuardLeft = left;
        m.SoldGuardRight = right;
        m.BuyGuard(name);
        Assert.Equal((coinsAfter, leftAfter, rightAfter), (m.Coins, m.SoldGuardLeft, m.SoldGuardRight));
        Assert.Equal(buyCoins, BuyCoinsShown(m));
        // A guard appears through the purchase itself. One whose flag was set directly before the
        // call stays hidden, because no load ran to show it.
        Assert.Equal(leftAfter == 1 && left == 0, Active(m.GuardLeft));
        Assert.Equal(rightAfter == 1 && right == 0, Active(m.GuardRight));
        Assert.Equal((coinsAfter, leftAfter, rightAfter), (f.Store.GetInt("Coins"), f.Store.GetInt("SoldGuardLeft"), f.Store.GetInt("SoldGuardRight")));
        // The full set of keys is written even when nothing was bought.
        Assert.Equal(17, f.Store.Snapshot().Count);
    }

    [Fact]
    public void AdCoins_adds_any_amount_and_saves()
    {
        var f = Shop(10);
        f.Manager.AdCoins(250);
        Assert.Equal(260, f.Store.GetInt("Coins"));
        // Negative amounts are accepted and the balance has no floor: 260 - 300 gives -40, in
        // memory and in the store.
        f.Manager.AdCoins(-300);
        Assert.Equal(-40, f.Manager.Coins);
        Assert.Equal(-40, f.Store.GetInt("Coins"));
    }
}
