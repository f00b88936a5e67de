using System.Numerics;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.App.Tests;

/// <summary>The shooter in a real window, played with real key presses sent to it from outside.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShooterWindowTests
{
    [Fact]
    public void Keys_fly_the_craft_and_fire_an_enemy_dies_to_its_shots_and_a_ramming_enemy_ends_the_run_on_game_over()
    {
        WindowDriver.SkipWithoutDisplay();

        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ShooterScene.Name);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        WindowDriver.Frames(host, 3);
        var scene = runtime.Scene;
        var player = scene.Find("Player")!.GetComponent<PlayerController>()!;
        var window = WindowDriver.GameWindow();
        // The pointer rests over the craft, so the mouse steering has nowhere to take it.
        var camera = RenderWorld.FindMainCamera(scene)!;
        var onCraft = camera.WorldToScreen(player.Placement.Position);
        Xdotool.Run("mousemove", "--sync", "--window", window, ((int)onCraft.X).ToString(), ((int)(runtime.Input.ScreenSize.Y - onCraft.Y)).ToString());
        WindowDriver.Frames(host, 5);

        var start = player.Placement.Position;
        Xdotool.Run("keydown", "Up");
        for (int i = 0; i < 120 && player.Placement.Position.Y < start.Y + 1f; i++) WindowDriver.Frames(host, 1);
        Xdotool.Run("keyup", "Up");
        WindowDriver.Frames(host, 3);
        Assert.True(player.Placement.Position.Y >= start.Y + 1f, $"the craft stayed at {player.Placement.Position}");

        // A scout stands in the line of fire; held fire brings it down and scores.
        var spawner = scene.FindComponent<enemySpawner>()!;
        spawner.NextSpawn = 1000f;
        var target = scene.Clone(spawner.Enemy[0], player.Placement.Position + new Vector3(4f, 0f, 0f), spawner.Placement.Rotation);
        target.GetComponent<EnemyAI>()!.velocity = Vector3.Zero;
        Xdotool.Run("keydown", "Control_L");
        for (int i = 0; i < 240 && !target.IsDestroyed; i++) WindowDriver.Frames(host, 1);
        Xdotool.Run("keyup", "Control_L");
        WindowDriver.Frames(host, 3);
        Assert.True(target.IsDestroyed, "the scout survived four seconds of fire");
        Assert.True(player.score >= 20, $"score {player.score}");

        // On its last health, a scout flown into the craft ends the run.
        player.health = 10f;
        scene.Clone(spawner.Enemy[0], player.Placement.Position, spawner.Placement.Rotation);
        for (int i = 0; i < 30 && runtime.Scene == scene; i++) WindowDriver.Frames(host, 1);
        Assert.Equal(GameOverScene.Name, runtime.Scene.Name);
        Assert.Equal(player.score.ToString(), runtime.Scene.Find("FinalScore")!.GetComponent<Engine.UI.TextLabel>()!.Text);
    }
}
