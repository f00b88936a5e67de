using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// What the builder of "ZazozIv" hands to the scene's other builders (the blob hook and the services
/// hook). Every object here already exists in the scene when a hook runs; a hook adds components and
/// children to them, and fills the lists that are marked for it. World positions: the field lies in the
/// plane z = 0 around the origin, seen by the camera from z = −20 looking along +z; x grows to the
/// right and y upwards, and the visible field spans about x −18 … 18 and y −10 … 10.
/// The scene opens with play stopped behind its title (<c>Playing</c> false) until <c>StartPlay()</c>.
/// </summary>
public sealed class ZazozIvContext
{
    /// <summary>The scene's values; hooks take theirs from here.</summary>
    public required ZazozIvTuning Tuning { get; init; }

    /// <summary>The game manager, on the object named "GameManager".</summary>
    public required GameManagerAI Manager { get; init; }

    public SceneObject ManagerObject => Manager.SceneObject;

    /// <summary>The camera object (tagged "MainCamera").</summary>
    public required SceneObject Camera { get; init; }

    /// <summary>Root of the playing field's world objects (targets, spawn points, bosses, guards, effects).</summary>
    public required SceneObject Field { get; init; }

    /// <summary>Where fresh blobs fly (tagged "target").</summary>
    public required SceneObject Target { get; init; }

    /// <summary>The player's two targets (tagged "targetleft" and "targetright"); ripe blobs that reach one cost hit points.</summary>
    public required SceneObject TargetLeft { get; init; }

    public required SceneObject TargetRight { get; init; }

    /// <summary>Spawn points around the field (the manager's <c>Spawner</c> list).</summary>
    public List<SceneObject> SpawnPoints => Manager.Spawner;

    /// <summary>
    /// Blob templates (the manager's <c>ObjectToSpawn</c>), empty when the blob hook runs: the blob hook
    /// adds at least one free template (made with <c>new SceneObject(...)</c>); entry 0 is spawned.
    /// </summary>
    public List<SceneObject> BlobTemplates => Manager.ObjectToSpawn;

    /// <summary>
    /// The fifteen bosses "AI Boss1" … "AI Boss15" (the manager's <c>Boss</c> list), inactive, placed on
    /// the field, with no components: the blob hook gives each its blob component, looks and hit-point bar.
    /// </summary>
    public List<SceneObject> Bosses => Manager.Boss;

    /// <summary>The guards (the manager's <c>GuardLeft</c>/<c>GuardRight</c>), inactive until bought; the blob hook makes them shoot.</summary>
    public required SceneObject GuardLeft { get; init; }

    public required SceneObject GuardRight { get; init; }

    /// <summary>
    /// The eight power effect objects, in the order Fire, Fire 2, Beam, Beam 2, Ice, Ice 2, Lightning,
    /// Lightning 2 (also the manager's <c>…PowerPrefab</c> and <c>…Power2Prefab</c> fields), inactive
    /// children of the field near the bottom centre: the blob hook gives them their particles, the
    /// "bullet" tag and the particle homing. The manager shows one only while its power fires.
    /// </summary>
    public required IReadOnlyList<SceneObject> PowerEffects { get; init; }

    /// <summary>Root of the screen's user interface (the canvas); hooks may add their own buttons under it.</summary>
    public required SceneObject Canvas { get; init; }

    /// <summary>The head-up display group (score, coins, level, hit points, frame rate).</summary>
    public required SceneObject Hud { get; init; }

    /// <summary>The level-complete banner (the manager's <c>LevelComplete</c>) and panel (<c>LevelCompleteUI</c>); the services hook adds the five-fold coins advert button to the panel.</summary>
    public required SceneObject LevelCompleteBanner { get; init; }

    public required SceneObject LevelCompletePanel { get; init; }

    /// <summary>The game-over banner (<c>GameOverPrefab</c>) and panel (<c>GameOverUI</c>); the services hook adds the continue advert button to the panel.</summary>
    public required SceneObject GameOverBanner { get; init; }

    public required SceneObject GameOverPanel { get; init; }

    /// <summary>The pause menu (<c>MenuPanel</c>), opened with Escape; the services hook may add the leaderboard button.</summary>
    public required SceneObject PauseMenu { get; init; }

    /// <summary>The shop (<c>BuyUpgradePanel</c>) and the buy-coins panel (<c>BuyCoinsPanel</c>).</summary>
    public required SceneObject Shop { get; init; }

    public required SceneObject BuyCoinsPanel { get; init; }
}
