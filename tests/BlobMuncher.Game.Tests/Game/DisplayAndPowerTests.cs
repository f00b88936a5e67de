/*
 * Checks what the game manager shows each frame (labels, bars, frame rate) and how its powers
 * discharge and recharge, and that a settled frame allocates no memory. A test builds a
 * ManagerFixture, runs one frame so that Load() is done, sets the manager's fields, steps again
 * and reads the labels, fill amounts and active flags. Values set before that first frame could be
 * replaced by the load. Frame counts rest on the fixture's step of 0.1 s.
 */
using BlobMuncher.Game.Game;
using static BlobMuncher.Game.Tests.Game.ManagerFixture;

namespace BlobMuncher.Game.Tests.Game;

public sealed class DisplayAndPowerTests
{
    /// <summary>
    /// The rows cover zero, a negative value, a fraction, rounding to seven digits, and a number
    /// too large for them, which turns to exponent form: 123456789 gives 1.234568E+08.
    /// </summary>
    [Theory]
    [InlineData(0f, "HP : 0")]
    [InlineData(-10f, "HP : -10")]
    [InlineData(87.5f, "HP : 87.5")]
    [InlineData(100f, "HP : 100")]
    [InlineData(1f / 3f, "HP : 0.3333333")]
    [InlineData(123456789f, "HP : 1.234568E+08")]
    public void Hit_points_are_shown_with_at_most_seven_significant_digits(float hp, string expected)
    {
        var f = new ManagerFixture();
        f.Step();
        // With play stopped the spawn step leaves HP alone, so a value above the maximum or below
        // zero stays as set; the label is written all the same.
        f.Manager.Playing = false;
        f.Manager.HP = hp;
        f.Step();
        Assert.Equal(expected, Text(f.Manager.HPTxt));
    }

    [Fact]
    public void Hit_points_use_the_decimal_separator_of_the_current_culture()
    {
        // The invariant culture itself is read-only, so a clone is changed.
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var before = System.Globalization.CultureInfo.CurrentCulture;
        var f = new ManagerFixture();
        f.Step();
        f.Manager.Playing = false;
        f.Manager.HP = 87.5f;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = comma;
            f.Step();
            Assert.Equal("HP : 87,5", Text(f.Manager.HPTxt));
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread does not
            // format with a comma.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
        // HP has not changed since the last frame, so this shows that the label follows the
        // culture as well as the value.
        f.Step();
        Assert.Equal("HP : 87.5", Text(f.Manager.HPTxt));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(25, "25")]
    [InlineData(-5, "-5")]
    public void Score_and_coin_labels_put_the_number_right_after_their_text(int value, string number)
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Score = value;
        m.Coins = value;
        m.CoinGet = value;
        m.GuardPrice = value;
        m.Level = value;
        // Keeps the experience bar far from full, so that no level completes during the test.
        m.ExpMax = 1000;
        f.Step();
        Assert.Equal("Score :" + number, Text(m.ScoreText));
        Assert.Equal("Coins:" + number, Text(m.CoinsText));
        Assert.Equal(number, Text(m.CoinGetText));
        Assert.Equal("C:" + number, Text(m.BuyCoins));
        Assert.Equal("C:" + number, Text(m.BuyCoinsText));
        Assert.Equal(number, Text(m.GuardLeftPriceTxt));
        Assert.Equal(number, Text(m.GuardRightPriceTxt));
        Assert.Equal("Level : " + number, Text(m.LevelTxt));
    }

    [Fact]
    public void The_frame_rate_label_saturates_when_time_stands_still_and_bars_show_their_fractions()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        // One frame of 0.02 s gives 1 / 0.02 = 50 frames per second.
        f.Step(1, 0.02f);
        Assert.Equal("50 FPS", Text(m.FPS_Text));
        Assert.Equal(GameManagerAI.RequestedFrameRate, f.Runtime.Time.TargetFrameRate);

        m.HP = 25f;
        m.Exp = 3;
        // At scale 0 the frame has no length in game time, and the rate must end at int.MaxValue.
        // The bars are still refreshed: 25 of 100 hit points is 0.25, and 3 of 10 experience is
        // 0.3.
        f.Runtime.Time.TimeScale = 0f;
        f.Step();
        Assert.Equal(int.MaxValue, m.FPS1);
        Assert.Equal("2147483647 FPS", Text(m.FPS_Text));
        Assert.Equal(0.25f, m.HPBar!.FillAmount);
        Assert.Equal(0.3f, m.LevelBar!.FillAmount);
    }

    /// <summary>
    /// The score stays 0 between the two frames, so a manager that compared only its own value with
    /// the last one shown would leave "other" in place.
    /// </summary>
    [Fact]
    public void A_label_written_by_someone_else_is_written_again()
    {
        var f = new ManagerFixture();
        f.Step();
        f.Manager.ScoreText!.Text = "other";
        f.Step();
        Assert.Equal("Score :0", Text(f.Manager.ScoreText));
    }

    [Fact]
    public void A_power_fires_for_its_charge_and_recharges_at_half_speed()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.SoldPowerFire = 1;
        m.Playing = false; // the timers run whether or not play runs

        // Just below the full charge of 5, so FireOn must refuse. At half speed a frame adds 0.05,
        // so two frames fill it, and the third allows for rounding and shows that the charge stops
        // at 5.
        m.FireTime = 4.9f;
        m.FireOn();
        Assert.False(m.FirePowerOn);
        f.Step(3);
        Assert.Equal(5f, m.FireTime);
        m.FireOn();
        Assert.True(m.FirePowerOn);

        // Firing: the indicator falls, the first-tier effect shows until the step in which the charge runs out.
        var fills = new List<float>();
        int firingFrames = 0;
        // The frame limit ends the loop if the power never switches off; the range check below
        // then fails.
        while (m.FirePowerOn && firingFrames < 100)
        {
            f.Step();
            firingFrames++;
            fills.Add(m.FileFillImage!.FillAmount);
            Assert.True(Active(m.FirePowerPrefab));
            Assert.False(Active(m.FirePower2Prefab));
        }
        // A charge of 5 s at 0.1 s a frame lasts 50 frames, or 51 when float rounding leaves a
        // remainder.
        Assert.InRange(firingFrames, 50, 51);
        Assert.Equal(0f, fills[^1]);
        Assert.Equal(fills.OrderByDescending(x => x), fills);
        Assert.True(m.FireTime <= 0f);

        // Recharging: hidden from the next step on, full again after twice the charge.
        int chargingFrames = 0;
        while (m.FireTime < m.FireTimeMax && chargingFrames < 200)
        {
            f.Step();
            chargingFrames++;
            Assert.False(Active(m.FirePowerPrefab));
        }
        // Recharging adds 0.05 a frame, so 5 s takes 100 frames; the extra two allow for rounding
        // and for a charge that ended slightly below zero.
        Assert.InRange(chargingFrames, 100, 102);
        Assert.Equal(1f, m.FileFillImage!.FillAmount);

        // While time stands still nothing moves.
        m.FireOn();
        f.Runtime.Time.TimeScale = 0f;
        f.Step(10);
        Assert.Equal(5f, m.FireTime);
    }

    [Fact]
    public void A_power_with_its_second_tier_fires_the_second_tier_effect()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.SoldPowerLightning = 1;
        m.SoldPowerLightning2 = 1;
        m.LightningOn();
        f.Step();
        Assert.True(Active(m.LightningPower2Prefab));
        Assert.False(Active(m.LightningPowerPrefab));
        // One frame uses 0.1 s of the 5 s charge: 4.9 / 5 = 0.98.
        Assert.Equal(0.98f, m.LightningFileFillImage!.FillAmount, 4);
        // The other powers stay idle and full.
        Assert.False(m.FirePowerOn || m.BeamPowerOn || m.IcePowerOn);
        Assert.Equal(1f, m.IceFileFillImage!.FillAmount);
    }
}

/// <summary>
/// Guards the per-frame cost of the manager: once warm, its frames must not create garbage, even
/// while a power is firing.
/// </summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_with_a_power_firing_allocates_nothing()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step(3);
        m.SoldPowerFire = 1;
        // Maximum and charge are raised together, because FireOn refuses a charge below the
        // maximum. The warm-up uses 30 s of the 1000 s, and each pass of 200 frames another 20 s.
        m.FireTimeMax = 1000f;
        m.FireTime = 1000f;
        m.FireOn();
        f.Step(300); // warm: every path of the frame has run and been compiled
        long allocated = AllocationProbe.SteadyStateBytes(() => f.Step(200));
        // Proves that the measured frames were firing frames; had the charge run out, the zero
        // would say nothing about them.
        Assert.True(m.FirePowerOn);
        Assert.Equal(0, allocated);
    }
}
