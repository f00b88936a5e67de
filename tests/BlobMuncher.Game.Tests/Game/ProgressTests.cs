/*
 * Pins down how GameManagerAI loads and saves progress, first against the fixture's own store and
 * then through a settings file on disk. Tests put values in the store, run Load directly or let
 * the first Step do it at start-up, and compare the manager's fields and the active state of its
 * shop objects. A sold flag counts as bought when it is exactly 1. LevelUp acts as the mark of an
 * existing save: without it the level values fall back to those of a first run.
 */
using BlobMuncher.Game.Game;
using static BlobMuncher.Game.Tests.Game.ManagerFixture;

namespace BlobMuncher.Game.Tests.Game;

public sealed class ProgressTests
{
    [Fact]
    public void An_empty_store_gives_the_first_run_values_and_changes_no_shop_object()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        m.Load();
        Assert.Equal((0, 0, 1, 1, 10, 10, 100f, 100f), (m.Score, m.Coins, m.LevelUp, m.Level, m.ScoreToLevelUp, m.ExpMax, m.MaxHP, m.HP));
        Assert.Equal(0, m.SoldPowerFire + m.SoldPowerFire2 + m.SoldPowerBeam + m.SoldPowerBeam2 + m.SoldPowerIce + m.SoldPowerIce2
            + m.SoldPowerLightning + m.SoldPowerLightning2 + m.SoldGuardLeft + m.SoldGuardRight);
        Assert.False(Active(m.FirePowerPrefab) || Active(m.FirePowerButton) || Active(m.FireX2txt) || Active(m.GuardLeft));
        Assert.Equal("x2", m.FireX2txt!.GetComponent<Engine.UI.TextLabel>()!.Text);
        // Load reads without writing its defaults back, so the store stays empty until something
        // is saved.
        Assert.Empty(f.Store.Snapshot());
    }

    [Fact]
    public void A_store_without_LevelUp_gets_the_first_run_values_and_keeps_the_rest()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        // All these keys are present except LevelUp. Level 9 and MaxHP 190 must therefore be
        // dropped for 1 and 100, while Score, Coins and the sold flags do not depend on it and are
        // kept.
        f.Store.SetInt("Coins", 700);
        f.Store.SetInt("Score", 12);
        f.Store.SetInt("Level", 9);
        f.Store.SetFloat("MaxHP", 190f);
        f.Store.SetInt("SoldPowerIce", 1);
        m.Load();
        Assert.Equal((12, 700, 1, 1, 10, 10, 100f, 100f), (m.Score, m.Coins, m.LevelUp, m.Level, m.ScoreToLevelUp, m.ExpMax, m.MaxHP, m.HP));
        Assert.Equal(1, m.SoldPowerIce);
        Assert.True(Active(m.IcePowerButton));
    }

    [Fact]
    public void A_saved_level_starts_with_full_hit_points_and_an_empty_bar()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        // Any saved game needs this key. Without it Load would put Level, ExpMax and MaxHP back to
        // their first-run values.
        f.Store.SetInt("LevelUp", 1);
        f.Store.SetInt("Level", 4);
        f.Store.SetInt("ExpMax", 40);
        f.Store.SetFloat("MaxHP", 130f);
        // A leftover value that the load must overwrite: hit points are not stored but set to the
        // loaded maximum, here 130. The load happens inside the Step below, as part of start-up.
        m.HP = 3f;
        f.Step();
        Assert.Equal((4, 40, 130f, 130f, 0), (m.Level, m.ExpMax, m.MaxHP, m.HP, m.Exp));
        Assert.Equal(0f, m.LevelBar!.FillAmount);
    }

    /// <summary>
    /// Tier 2 replaces tier 1: with both at 1, the first effect and the offer are hidden and the
    /// sold mark appears. The label depends on tier 1 alone, so Beam with 0 and 1 shows the sold
    /// mark but keeps "x2". A 2 counts as not bought, which is why Lightning with 1 and 2 looks
    /// like tier 1 alone.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, bool, bool, bool, string> RestoreCases => new()
    {
        // power, tier 1, tier 2, effect, effect 2, button, offer, sold mark, offer label
        { "Fire", 1, 0, true, false, true, true, false, GameManagerAI.SoldText },
        { "Fire", 1, 1, false, true, true, false, true, GameManagerAI.SoldText },
        { "Beam", 0, 1, false, true, true, false, true, "x2" },
        { "Ice", 2, 0, false, false, false, false, false, "x2" },
        { "Lightning", 1, 2, true, false, true, true, false, GameManagerAI.SoldText },
        { "Lightning", 0, 0, false, false, false, false, false, "x2" },
    };

    [Theory]
    [MemberData(nameof(RestoreCases))]
    public void Loading_restores_only_the_tiers_marked_with_one(string power, int tier1, int tier2,
        bool effect, bool effect2, bool button, bool offer, bool soldMark, string offerLabel)
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Store.SetInt("SoldPower" + power, tier1);
        f.Store.SetInt("SoldPower" + power + "2", tier2);
        m.Load();
        string field = power == "Fire" ? "FirePower" : power + "Power";
        Assert.Equal(effect, Active(Get(m, field + "Prefab")));
        Assert.Equal(effect2, Active(Get(m, power + "Power2Prefab")));
        Assert.Equal(button, Active(Get(m, power + "PowerButton")));
        Assert.Equal(offer, Active(Get(m, power + "X2txt")));
        Assert.Equal(soldMark, Active(Get(m, power + "X2Soldtxt")));
        Assert.Equal(offerLabel, Get(m, power + "X2txt").GetComponent<Engine.UI.TextLabel>()!.Text);
        // The flags keep the stored number even when it is not 1. A 2 restores no object, yet it
        // stays in the field.
        Assert.Equal(tier1, (int)typeof(GameManagerAI).GetField("SoldPower" + power)!.GetValue(m)!);
        Assert.Equal(tier2, (int)typeof(GameManagerAI).GetField("SoldPower" + power + "2")!.GetValue(m)!);
    }

    /// <summary>
    /// Reads a public field by a name put together from the power, such as "Ice" + "X2txt".
    /// Renaming such a field in GameManagerAI still compiles but makes GetField return null, and
    /// the test then fails with a null reference.
    /// </summary>
    private static Engine.Scenes.SceneObject Get(GameManagerAI m, string field) =>
        (Engine.Scenes.SceneObject)typeof(GameManagerAI).GetField(field)!.GetValue(m)!;

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 2, false, false)]
    public void Loading_shows_a_guard_only_for_one(int left, int right, bool leftShown, bool rightShown)
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Store.SetInt("SoldGuardLeft", left);
        f.Store.SetInt("SoldGuardRight", right);
        m.Load();
        // The guard and its sold mark in the shop must change together, so both are compared with
        // the same expected value.
        Assert.Equal((leftShown, leftShown), (Active(m.GuardLeft), Active(m.SoldGuardLeftUI)));
        Assert.Equal((rightShown, rightShown), (Active(m.GuardRight), Active(m.SoldGuardRightUI)));
    }

    [Fact]
    public void Save_writes_the_seventeen_keys_with_the_hit_point_maximum_as_a_real()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        // Start-up loads the store, so this step has to come before MaxHP is set; a later load
        // would replace the value.
        f.Step();
        m.MaxHP = 120.5f;
        m.Save();
        var saved = f.Store.Snapshot();
        // Seven progress values (Score, Coins, LevelUp, Level, ScoreToLevelUp, ExpMax, MaxHP),
        // eight power flags and two guard flags make 17. A new saved field changes this count and
        // the one in ShopTests.
        Assert.Equal(17, saved.Count);
        Assert.Equal(Engine.Settings.SettingKind.Float, saved["MaxHP"].Kind);
        Assert.Equal(120.5f, saved["MaxHP"].Float);
        Assert.All(saved.Where(p => p.Key != "MaxHP"), p => Assert.Equal(Engine.Settings.SettingKind.Int, p.Value.Kind));
    }
}

/// <summary>
/// Carries progress through a real settings file: one run saves and shuts down, then a second run
/// with a new manager loads from the same folder. xUnit creates an instance per test and disposes
/// it afterwards, so each test gets its own temporary folder.
/// </summary>
public sealed class ProgressFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Saved_progress_comes_back_from_the_settings_file_in_a_fresh_run_without_what_is_not_saved()
    {
        var first = new ManagerFixture(Engine.Settings.SettingsFile.InFolder(Folder));
        first.Step();
        var m = first.Manager;
        (m.Score, m.Coins, m.LevelUp, m.Level, m.ScoreToLevelUp, m.ExpMax, m.MaxHP) = (42, 1234, 3, 7, 50, 70, 160.5f);
        (m.SoldGuardLeft, m.SoldGuardRight) = (1, 0);
        (m.SoldPowerFire, m.SoldPowerFire2, m.SoldPowerBeam, m.SoldPowerBeam2) = (1, 1, 1, 0);
        (m.SoldPowerIce, m.SoldPowerIce2, m.SoldPowerLightning, m.SoldPowerLightning2) = (0, 0, 1, 0);
        (m.Exp, m.CoinGet, m.SpawnRate) = (5, 55, 0.3f);
        // Exp, CoinGet and SpawnRate were changed just above although Save does not store them, so
        // the second run can show that they start afresh.
        m.Save();
        first.Step(); // the frame's end writes the file
        // The first run is closed before the second one opens the same file.
        first.Runtime.Shutdown();

        var second = new ManagerFixture(Engine.Settings.SettingsFile.InFolder(Folder));
        second.Step();
        var n = second.Manager;
        Assert.Equal((42, 1234, 3, 7, 50, 70, 160.5f, 160.5f), (n.Score, n.Coins, n.LevelUp, n.Level, n.ScoreToLevelUp, n.ExpMax, n.MaxHP, n.HP));
        Assert.Equal((1, 0), (n.SoldGuardLeft, n.SoldGuardRight));
        Assert.Equal((1, 1, 1, 0), (n.SoldPowerFire, n.SoldPowerFire2, n.SoldPowerBeam, n.SoldPowerBeam2));
        Assert.Equal((0, 0, 1, 0), (n.SoldPowerIce, n.SoldPowerIce2, n.SoldPowerLightning, n.SoldPowerLightning2));
        // Start values, not the 5, 55 and 0.3 that the first run ended with.
        Assert.Equal((0, 0, 2f), (n.Exp, n.CoinGet, n.SpawnRate));
        Assert.True(ManagerFixture.Active(n.GuardLeft));
        // Fire was saved with both tiers, which gives the sold mark; Lightning has the first tier,
        // which gives its button.
        Assert.True(ManagerFixture.Active(n.FireX2Soldtxt) && ManagerFixture.Active(n.LightningPowerButton));
        Assert.Empty(second.Log.Entries);
    }
}
