using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// The state of a game in progress: score, coins, experience, level, hit points, the bought powers and
/// guards, the spawn timer and whether play runs. It lives on the scene object named "GameManager";
/// blobs, pickups, adverts and the leaderboard read and write its public fields directly, and the
/// scene's buttons call its public operations.
///
/// Before its first frame it restores the saved progress and hides the playing objects after the first.
/// Every frame, in this order: the power timers, the frame-rate/level/hit-point display, the score and
/// coin display, spawning (pause key, game over, hit-point clamp, boss schedule), the experience check,
/// the guard price labels and the cheat counter.
///
/// References to scene objects and UI elements are filled in by the scene builder; a missing one is
/// skipped, so a small test scene needs only what it exercises.
/// </summary>
public sealed partial class GameManagerAI : Component
{
    /// <summary>Presses of "Fire3" needed to turn the cheat on; large, because Left Shift is also "Fire3".</summary>
    public const int DefaultCheatPresses = 1000;

    public int Score;
    public TextLabel? ScoreText;
    public int ScoreToLevelUp = 20;
    public int AddScoreToLevelUp = 10;
    public int ExpMax;
    public int Exp;
    public int Coins;
    public int CoinGet;
    public TextLabel? CoinGetText;
    public TextLabel? BuyCoinsText;
    public TextLabel? CoinsText;
    public SoundSource? CoinSound;
    public int FPS1;
    public TextLabel? FPS_Text;
    public int LevelUp = 2;
    public int Level;
    public Image? LevelBar;
    public TextLabel? LevelTxt;
    public int NumberOfSpawn = 10;
    public float MaxHP = 100f;
    public float HP = 100f;
    public Image? HPBar;
    public TextLabel? HPTxt;
    public int NumOfHPPickUp = 3;
    public TextLabel? BuyCoins;
    public SceneObject? GuardLeft;
    public int GuardPrice = 1000;
    public TextLabel? GuardLeftPriceTxt;
    public TextLabel? GuardRightPriceTxt;
    public SceneObject? GuardRight;
    public int SoldGuardLeft;
    public int SoldGuardRight;
    public SceneObject? SoldGuardRightUI;
    public SceneObject? SoldGuardLeftUI;

    public int SoldPowerFire;
    public int SoldPowerFire2;
    public bool FirePowerOn;
    public SceneObject? FirePowerButton;
    public SceneObject? FirePowerPrefab;
    public SceneObject? FirePower2Prefab;
    public Image? FileFillImage;
    public float FireTimeMax = 5f;
    public float FireTime = 5f;
    public SceneObject? FireX2txt;
    public SceneObject? FireX2Soldtxt;

    public int SoldPowerBeam;
    public int SoldPowerBeam2;
    public bool BeamPowerOn;
    public SceneObject? BeamPowerButton;
    public SceneObject? BeamPowerPrefab;
    public SceneObject? BeamPower2Prefab;
    public Image? BeamFileFillImage;
    public float BeamTimeMax = 5f;
    public float BeamTime = 5f;
    public SceneObject? BeamX2txt;
    public SceneObject? BeamX2Soldtxt;

    public int SoldPowerIce;
    public int SoldPowerIce2;
    public bool IcePowerOn;
    public SceneObject? IcePowerButton;
    public SceneObject? IcePowerPrefab;
    public SceneObject? IcePower2Prefab;
    public Image? IceFileFillImage;
    public float IceTimeMax = 5f;
    public float IceTime = 5f;
    public SceneObject? IceX2txt;
    public SceneObject? IceX2Soldtxt;

    public int SoldPowerLightning;
    public int SoldPowerLightning2;
    public bool LightningPowerOn;
    public SceneObject? LightningPowerButton;
    public SceneObject? LightningPowerPrefab;
    public SceneObject? LightningPower2Prefab;
    public Image? LightningFileFillImage;
    public float LightningTimeMax = 5f;
    public float LightningTime = 5f;
    public SceneObject? LightningX2txt;
    public SceneObject? LightningX2Soldtxt;

    public SceneObject? Lights;
    public SceneObject? BuyCoinsPanel;
    public SceneObject? BuyUpgradePanel;
    public List<SceneObject> Spawner = new();
    public float SpawnTime;
    public float SpawnRate;
    public List<SceneObject> ObjectToSpawn = new();
    public int SelectedObjectToSpawn;
    public bool Playing = true;
    public List<SceneObject> PlayingObject = new();
    public bool Cheat;
    public SceneObject? LevelComplete;
    public List<SceneObject> Boss = new();
    public int IsCheat = DefaultCheatPresses;
    public SceneObject? LevelCompleteUI;
    public SceneObject? SpawnerButton;
    public SceneObject? GameOverPrefab;
    public SceneObject? GameOverUI;
    public SceneObject? PowersButton;
    public int ExpMaxAd = 10;
    public SceneObject? MenuPanel;

    /// <summary>Shows or hides an object the scene may not provide.</summary>
    private static void SetActive(SceneObject? target, bool active)
    {
        if (SceneObject.Exists(target)) target!.SetActive(active);
    }
}
