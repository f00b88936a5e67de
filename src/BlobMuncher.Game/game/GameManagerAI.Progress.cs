using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

// The saved progress: seventeen keys of the settings store, the first-run values and the bought items.
public sealed partial class GameManagerAI
{
    /// <summary>The text an offer shows once the tier below it is sold.</summary>
    public const string SoldText = "Sold";

    /// <summary>
    /// Writes the progress under its seventeen keys, the hit-point maximum as a real and the rest as
    /// integers. Called after a purchase, a guard purchase attempt, a coin grant (a paid advert reward
    /// too) and a completed level.
    /// </summary>
    public void Save() => WriteProgress(Settings);

    /// <summary>
    /// Saves the progress when one of its values differs from what the store holds, and writes nothing
    /// otherwise (a continued game refills only the hit points, which are not kept).
    /// </summary>
    public void SaveIfChanged()
    {
        var current = new SettingsStore(null, Log);
        WriteProgress(current);
        var stored = Settings.Snapshot();
        foreach (var (key, value) in current.Snapshot())
        {
            if (stored.TryGetValue(key, out var old) && old == value) continue;
            Save();
            return;
        }
    }

    private void WriteProgress(SettingsStore store)
    {
        store.SetInt("Score", Score);
        store.SetInt("Coins", Coins);
        store.SetInt("LevelUp", LevelUp);
        store.SetInt("Level", Level);
        store.SetInt("ScoreToLevelUp", ScoreToLevelUp);
        store.SetInt("ExpMax", ExpMax);
        store.SetFloat("MaxHP", MaxHP);
        store.SetInt("SoldGuardLeft", SoldGuardLeft);
        store.SetInt("SoldGuardRight", SoldGuardRight);
        foreach (var power in Powers)
        {
            store.SetInt(power.SoldKey, power.Sold(this));
            store.SetInt(power.Sold2Key, power.Sold2(this));
        }
    }

    /// <summary>
    /// Reads the progress back and brings the shop, the fire buttons and the guards in line with what
    /// was bought. A store without "LevelUp" (or 0 or less there) is a first run and gets the starting
    /// level, thresholds and hit points; hit points always start full. Called before the first frame.
    /// </summary>
    public void Load()
    {
        var store = Settings;
        Score = store.GetInt("Score");
        Coins = store.GetInt("Coins");
        LevelUp = store.GetInt("LevelUp");
        Level = store.GetInt("Level");
        ScoreToLevelUp = store.GetInt("ScoreToLevelUp");
        ExpMax = store.GetInt("ExpMax");
        MaxHP = store.GetFloat("MaxHP");
        SoldGuardLeft = store.GetInt("SoldGuardLeft");
        SoldGuardRight = store.GetInt("SoldGuardRight");

        foreach (var power in Powers)
        {
            power.Sold(this) = store.GetInt(power.SoldKey);
            power.Sold2(this) = store.GetInt(power.Sold2Key);
            RestorePower(power);
        }

        if (LevelUp < 1)
        {
            LevelUp = 1;
            Level = 1;
            ScoreToLevelUp = 10;
            ExpMax = 10;
            MaxHP = 100f;
        }
        HP = MaxHP;

        if (SoldGuardLeft == 1)
        {
            SetActive(GuardLeft, true);
            SetActive(SoldGuardLeftUI, true);
        }
        if (SoldGuardRight == 1)
        {
            SetActive(GuardRight, true);
            SetActive(SoldGuardRightUI, true);
        }
    }

    /// <summary>Only the value 1 restores a tier; the second tier is restored whatever the first reads.</summary>
    private void RestorePower(PowerRow power)
    {
        var effect = power.Effect(this);
        var button = power.Button(this);
        var offer = power.Offer(this);
        if (power.Sold(this) == 1)
        {
            SetActive(effect, true);
            SetActive(button, true);
            SetActive(offer, true);
            SetLabel(offer, SoldText);
        }
        if (power.Sold2(this) == 1)
        {
            SetActive(effect, false);
            SetActive(power.Effect2(this), true);
            SetActive(button, true);
            SetActive(power.SoldMark(this), true);
            SetActive(offer, false);
        }
    }

    /// <summary>Sets the text label of an offer: its own, or else the first one beneath it.</summary>
    private static void SetLabel(SceneObject? holder, string text)
    {
        if (!SceneObject.Exists(holder)) return;
        var label = holder!.GetComponent<TextLabel>() ?? holder.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label is not null) label.Text = text;
    }
}
