using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Builds the main scene "ZazozIv": the field with its targets and spawn points, the game manager, the
/// bosses, guards and power effects, the timed boss activator, and the screen's user interface; then
/// the blob hook and the services hook fill in their parts. The scene opens on a title panel with play
/// stopped (the manager's <c>Playing</c> is false, so nothing spawns or moves); its Play button calls
/// <c>StartPlay()</c>. A headless scenario starts play the same way:
/// <c>{ "frame": 1, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "StartPlay" }</c>.
/// </summary>
public static class ZazozIvScene
{
    public const string Name = GameNames.MainScene;

    /// <summary>Builds the scene the game plays, with <see cref="ZazozIvTuning.Default"/>.</summary>
    public static void Build(Scene scene) => Build(scene, ZazozIvTuning.Default);

    public static void Build(Scene scene, ZazozIvTuning tuning)
    {
        var world = ZazozIvWorld.Build(scene);
        var manager = world.ManagerObject.AddComponent<GameManagerAI>();
        manager.SpawnRate = tuning.StartSpawnRate;
        manager.SpawnTime = tuning.FirstSpawnTime;
        manager.IsCheat = tuning.CheatPresses;
        // The scene opens on its title with play stopped; the title's Play button calls StartPlay().
        manager.Playing = false;
        manager.Spawner.AddRange(world.SpawnPoints);
        manager.Boss.AddRange(world.Bosses);
        manager.GuardLeft = world.GuardLeft;
        manager.GuardRight = world.GuardRight;
        manager.Lights = world.Lights;
        world.AssignPowerEffects(manager);

        FieldCameraRig.Attach(world.Camera, manager, world.Bosses);

        var ui = ZazozIvInterface.Build(scene, manager, tuning);

        var context = new ZazozIvContext
        {
            Tuning = tuning,
            Manager = manager,
            Camera = world.Camera,
            Field = world.Field,
            Target = world.Target,
            TargetLeft = world.TargetLeft,
            TargetRight = world.TargetRight,
            GuardLeft = world.GuardLeft,
            GuardRight = world.GuardRight,
            PowerEffects = world.PowerEffects,
            Canvas = ui.Canvas,
            Hud = ui.Hud,
            LevelCompleteBanner = ui.LevelCompleteBanner,
            LevelCompletePanel = ui.LevelCompletePanel,
            GameOverBanner = ui.GameOverBanner,
            GameOverPanel = ui.GameOverPanel,
            PauseMenu = ui.PauseMenu,
            Shop = ui.Shop,
            BuyCoinsPanel = ui.BuyCoinsPanel,
        };

        ZazozIvBlobs.Build(scene, context);
        ZazozIvActors.Build(scene, context);

        ZazozIvServices.Build(scene, context);

        ZazozIvAudio.Build(scene, context);
        ZazozIvArt.Build(scene, context);
        ZazozIvFeedback.Build(scene, context);

        // The timed activator shows the bosses in level order on its own clock, whatever the level.
        var bossTimer = scene.CreateObject("BossTimer", world.Field);
        var bossActivator = bossTimer.AddComponent<GameManager>();
        bossActivator.TimeToShow = tuning.FirstBossSeconds;
        bossActivator.Boss.AddRange(world.Bosses);
    }
}
