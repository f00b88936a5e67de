using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

// The frame loop, the power timers, the head-up display, spawning, pausing and the level's boss schedule.
public sealed partial class GameManagerAI
{
    /// <summary>The frame rate the game asks the backend for, every frame.</summary>
    public const int RequestedFrameRate = 300;

    /// <summary>Bosses of the level schedule: boss k arrives at level 3·k.</summary>
    public const int ScheduledBosses = GameNames.BossCount;

    private readonly HudLabel fpsLabel = new(string.Empty, " FPS");
    private readonly HudLabel levelLabel = new("Level : ");
    private readonly HudLabel hpLabel = new("HP : ");
    private readonly HudLabel scoreLabel = new("Score :");
    private readonly HudLabel coinsLabel = new("Coins:");
    private readonly HudLabel coinGetLabel = new(string.Empty);
    private readonly HudLabel buyCoinsLabel = new("C:");
    private readonly HudLabel buyCoinsTextLabel = new("C:");
    private readonly HudLabel guardLeftPriceLabel = new(string.Empty);
    private readonly HudLabel guardRightPriceLabel = new(string.Empty);

    protected override void BeforeFirstFrame()
    {
        Load();
        SetPlayingObjects(false);
    }

    protected override void OnFrame()
    {
        PowerManager();
        FPSManager();
        ScoreCoinsManager();
        SpawnManager();
        // Runs whether or not play is running: a kill after game over can still fill the bar.
        if (Exp >= ExpMax)
        {
            ExpMax += ExpMaxAd;
            StartRoutine(LevelCompleteManager());
        }
        guardLeftPriceLabel.Show(GuardLeftPriceTxt, GuardPrice);
        guardRightPriceLabel.Show(GuardRightPriceTxt, GuardPrice);
        if (Input.GetButtonDown("Fire3"))
        {
            IsCheat--;
            if (IsCheat <= 0) Cheat = true;
        }
    }

    // ----- power timers -----

    /// <summary>Starts Fire when it is fully charged; called by its fire button.</summary>
    public void FireOn() => TurnOn(FireRow);

    public void BeamOn() => TurnOn(BeamRow);

    public void IceOn() => TurnOn(IceRow);

    public void LightningOn() => TurnOn(LightningRow);

    private void TurnOn(PowerRow power)
    {
        if (power.Charge(this) >= power.FullCharge(this)) power.Firing(this) = true;
    }

    /// <summary>
    /// Drains a firing power at full speed and recharges an idle one at half speed, showing the owned
    /// tier's effect object only while it fires. Runs first in every frame, also while play is stopped.
    /// </summary>
    public void PowerManager()
    {
        float dt = Time.DeltaTime;
        foreach (var power in Powers)
        {
            var effect = power.Sold2(this) == 1 ? power.Effect2(this) : power.Effect(this);
            RunPowerTimer(ref power.Firing(this), ref power.Charge(this), power.FullCharge(this), power.Indicator(this), effect, dt);
        }
    }

    private static void RunPowerTimer(ref bool firing, ref float charge, float fullCharge, Image? indicator, SceneObject? effect, float dt)
    {
        if (firing)
        {
            charge -= dt;
            SetFill(indicator, charge / fullCharge);
            SetActive(effect, true);
            if (charge <= 0f) firing = false;
        }
        else
        {
            charge += dt * 0.5f;
            // The indicator may read above full for one frame; the fill image limits it to 1.
            SetFill(indicator, charge / fullCharge);
            SetActive(effect, false);
            if (charge > fullCharge) charge = fullCharge;
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null) image.FillAmount = fill;
    }

    // ----- head-up display -----

    private void FPSManager()
    {
        Time.TargetFrameRate = RequestedFrameRate;
        FPS1 = FramesPerSecond(Time.DeltaTime);
        fpsLabel.Show(FPS_Text, FPS1);
        levelLabel.Show(LevelTxt, Level);
        hpLabel.Show(HPTxt, HP);
        SetFill(HPBar, HP / MaxHP);
        SetFill(LevelBar, (float)Exp / ExpMax);
    }

    /// <summary>1 ÷ frame time with the fraction dropped; a frame time of 0 saturates at the largest integer.</summary>
    internal static int FramesPerSecond(float frameTime)
    {
        float rate = 1f / frameTime;
        if (float.IsNaN(rate)) return 0;
        if (rate >= int.MaxValue) return int.MaxValue;
        if (rate <= int.MinValue) return int.MinValue;
        return (int)rate;
    }

    private void ScoreCoinsManager()
    {
        scoreLabel.Show(ScoreText, Score);
        coinsLabel.Show(CoinsText, Coins);
        coinGetLabel.Show(CoinGetText, CoinGet);
        buyCoinsLabel.Show(BuyCoins, Coins);
        buyCoinsTextLabel.Show(BuyCoinsText, Coins);
    }

    // ----- spawning, pausing, hit points and the level's boss schedule -----

    private void SpawnManager()
    {
        if (!Playing) return;
        SetActive(PowersButton, true);

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (SceneObject.Exists(MenuPanel) && MenuPanel!.ActiveSelf)
            {
                MenuPanel.SetActive(false);
                Time.TimeScale = 1f;
                Play();
            }
            else
            {
                SetActive(MenuPanel, true);
                Time.TimeScale = 0f;
                Pause();
            }
        }

        if (HP <= 0f) StartRoutine(GameOverManager());
        if (HP >= MaxHP) HP = MaxHP;

        SpawnTime -= Time.DeltaTime;
        if (Cheat) Coins = 100000;

        // At most one blob per frame; time beyond zero is not carried over.
        if (SpawnTime <= 0f)
        {
            var point = Spawner[Random.Range(0, Spawner.Count)];
            Clone(ObjectToSpawn[SelectedObjectToSpawn], point.Placement.Position, Quaternion.Identity);
            SpawnTime = SpawnRate;
        }

        if (Score >= ScoreToLevelUp) ScoreToLevelUp += AddScoreToLevelUp;

        // Game over may have begun above; the boss schedule waits for play to run again.
        if (!Playing) return;
        for (int k = 1; k <= ScheduledBosses && k <= Boss.Count; k++)
            if (Level == 3 * k) SetActive(Boss[k - 1], true);
    }

    /// <summary>Stops game time and hides the playing objects after the first; called by the pause menu.</summary>
    public void Pause()
    {
        Time.TimeScale = 0f;
        SetPlayingObjects(false);
    }

    /// <summary>Resumes game time and shows the power buttons and the playing objects after the first.</summary>
    public void Play()
    {
        Time.TimeScale = 1f;
        SetActive(PowersButton, true);
        SetPlayingObjects(true);
    }

    /// <summary>
    /// Shows the power buttons when play already runs; otherwise shows the playing objects after the
    /// first, and play runs once at least one of them was shown.
    /// </summary>
    public void StartPlay()
    {
        if (Playing)
        {
            SetActive(PowersButton, true);
            return;
        }
        for (int i = 1; i < PlayingObject.Count; i++)
        {
            SetActive(PlayingObject[i], true);
            Playing = true;
        }
    }

    /// <summary>Plays the coin sound from its beginning.</summary>
    public void PlayCoinSound() => CoinSound?.Play();

    /// <summary>Shows the scene's lights for 1 and hides them for any other value.</summary>
    public void LightsManager(int On) => SetActive(Lights, On == 1);

    /// <summary>Entry 0 of the playing objects is left alone: it stays visible while paused.</summary>
    private void SetPlayingObjects(bool active)
    {
        for (int i = 1; i < PlayingObject.Count; i++) SetActive(PlayingObject[i], active);
    }
}
