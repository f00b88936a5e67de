namespace BlobMuncher.Game;

/// <summary>
/// The tags, object names and scene names that tie the scenes to the game's code. Components find
/// objects and compare tags by these exact texts (letter case counts), so scene builders and components
/// both take them from here. Tags end in <c>Tag</c>, object names in <c>Object</c>, scene names in
/// <c>Scene</c>.
/// </summary>
public static class GameNames
{
    // Tags.

    /// <summary>Where fresh blobs fly.</summary>
    public const string TargetTag = "target";

    /// <summary>The player's left target; a ripe blob that reaches it costs hit points.</summary>
    public const string TargetLeftTag = "targetleft";

    /// <summary>The player's right target.</summary>
    public const string TargetRightTag = "targetright";

    /// <summary>Grown blobs, which are also named so (<see cref="GrownObject"/>).</summary>
    public const string GrownTag = "cantouch";

    /// <summary>Power particle systems and projectiles that hurt blobs, and the shooter's player bullets.</summary>
    public const string BulletTag = "bullet";

    /// <summary>Barriers that destroy spawners and rotators.</summary>
    public const string BarrierTag = "barier";

    /// <summary>Surfaces a press clones a touch effect on (lower case; not <see cref="PlatformTag"/>).</summary>
    public const string GroundTag = "ground";

    /// <summary>Platforms that are switched off on contact (upper case; not <see cref="GroundTag"/>).</summary>
    public const string PlatformTag = "Ground";

    /// <summary>The shooter's enemies.</summary>
    public const string EnemyTag = "enemy";

    /// <summary>The shooter's enemy bullets.</summary>
    public const string EnemyBulletTag = "enemybullet";

    // Object names.

    /// <summary>The object that carries the game manager (and the Play Games component).</summary>
    public const string GameManagerObject = "GameManager";

    /// <summary>A grown blob's name, the same text as its tag.</summary>
    public const string GrownObject = GrownTag;

    /// <summary>The object that facing components turn toward.</summary>
    public const string CameraObject = "Camera";

    /// <summary>The shooter's player craft.</summary>
    public const string PlayerObject = "Player";

    /// <summary>The shooter's hit-point label.</summary>
    public const string HealthStringObject = "healthstring";

    /// <summary>The shooter's score label.</summary>
    public const string ScoreStringObject = "scorestring";

    /// <summary>The number of bosses, named "AI Boss1" … "AI Boss15" (<see cref="BossObjects"/>).</summary>
    public const int BossCount = 15;

    /// <summary>What a boss's name starts with, followed by its number from 1.</summary>
    public const string BossObjectPrefix = "AI Boss";

    /// <summary>The bosses' names in level order: index 0 is "AI Boss1".</summary>
    public static IReadOnlyList<string> BossObjects { get; } =
        Enumerable.Range(1, BossCount).Select(number => BossObjectPrefix + number).ToArray();

    // Texts passed between components.

    /// <summary>What a blob passes to the game manager's <c>LevelManager</c> for a hit on a boss (a kill passes an empty text).</summary>
    public const string BossHitText = "boss";

    // Scene names.

    /// <summary>The main menu, first in the scene list.</summary>
    public const string MenuScene = "MainMenu";

    /// <summary>The leaderboard view, second in the scene list: the menu opens it by position.</summary>
    public const string LeaderboardScene = "Leaderboard";

    /// <summary>The main game, also reloaded by retry.</summary>
    public const string MainScene = "ZazozIv";

    /// <summary>The side-on shooter.</summary>
    public const string ShooterScene = "ShooterGamebyTarquelin";

    /// <summary>Loaded when the shooter's player dies.</summary>
    public const string GameOverScene = "GameOver";

    /// <summary>The microphone's settings, level and pitch, and the sound effects.</summary>
    public const string MicrophoneScene = "Microphone";
}
