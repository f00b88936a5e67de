/*
 * Loads the shooter, game-over and main scenes through the scene catalog and checks how they are
 * put together and how one leads to another. Start gives each test a runtime of its own with a log
 * to inspect, except the allocation test, which builds its runtime without one. ButtonNamed finds
 * the buttons, and tests click them directly rather than through the pointer. A scene change is
 * asserted only after a further frame has run.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>The shooter and game-over scenes as the scene list builds them, and the ways in and out of them.</summary>
public sealed class ShooterSceneTests
{
    /// <summary>
    /// Returns the log with the runtime so that a test can also assert that no errors were written.
    /// No frame has run yet when it returns.
    /// </summary>
    private static (GameRuntime Runtime, MemoryLogSink Log) Start(string scene)
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(scene);
        return (runtime, log);
    }

    /// <summary>The button at a path such as "MenuPanel/Shooter" (the first part names an object anywhere, active or not).</summary>
    private static Button ButtonNamed(Scene scene, string path)
    {
        // Splits at the first slash only: "MenuPanel/Shooter" gives a root and a child, and
        // "PlayAgain" gives one part, whose object holds the button itself. Later slashes stay in
        // the second part for FindChild.
        var parts = path.Split('/', 2);
        var root = scene.FindIncludingInactive(parts[0])!;
        return (parts.Length == 1 ? root : root.FindChild(parts[1])!).GetComponent<Button>()!;
    }

    [Fact]
    public void The_shooter_holds_what_its_components_look_up_and_five_enemy_templates_that_can_fight()
    {
        var (runtime, log) = Start(ShooterScene.Name);
        // One second of play, so that errors raised while running, and not just while loading,
        // reach the log checked at the end.
        runtime.RunFrames(60, 1f / 60f);
        var scene = runtime.Scene;

        var player = scene.Find("Player")!.GetComponent<PlayerController>()!;
        // The player's references must be the very objects found by these names, so renaming one
        // in the scene breaks this test.
        Assert.Equal(scene.Find("healthstring"), player.healthString);
        Assert.Equal(scene.Find("scorestring"), player.scorestring);
        Assert.Equal("bullet", player.bullet!.Tag);
        Assert.NotNull(player.bulletSpawner);

        var spawner = scene.FindComponent<enemySpawner>()!;
        Assert.Equal(5, spawner.Enemy.Count);
        // Five different names show that the list does not hold one template twice.
        Assert.Equal(5, spawner.Enemy.Select(e => e.Name).Distinct().Count());
        foreach (var template in spawner.Enemy)
        {
            var enemy = template.GetComponent<EnemyAI>()!;
            Assert.Equal("enemy", template.Tag);
            // A template must start with full, positive health, because its clones begin with what
            // it holds.
            Assert.True(enemy.Health > 0f && enemy.Health == enemy.MaxHealth, template.Name);
            Assert.NotEmpty(enemy.bulletSpawner);
            Assert.Equal("enemybullet", enemy.bullet!.Tag);
            // The bar is part of the template, so each clone gets its own.
            Assert.Same(template, enemy.HealthBar!.SceneObject.Parent!.Parent!.Parent);
        }
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_steady_frame_of_the_shooter_with_five_enemies_allocates_nothing()
    {
        // No log sink: the position line, which is text made every frame, is not asked for.
        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ShooterScene.Name);
        var scene = runtime.Scene;
        var spawner = scene.FindComponent<enemySpawner>()!;
        // Puts the next spawn out of reach, so the only enemies are the five cloned below.
        spawner.NextSpawn = float.MaxValue;
        for (int i = 0; i < spawner.Enemy.Count; i++)
        {
            // The five stand in a column at x = 4, with y at 3, 1.5, 0, -1.5 and -3. Zero velocity
            // keeps them from leaving the field during the measurement.
            var enemy = scene.Clone(spawner.Enemy[i], new Vector3(4f, 3f - 1.5f * i, 0f), spawner.Placement.Rotation).GetComponent<EnemyAI>()!;
            enemy.velocity = Vector3.Zero;
            // Shots are clones, which allocate by nature; this frame is about everything else.
            enemy.bullet = null;
        }
        // Two seconds of warm-up let one-time allocations happen before measuring begins.
        runtime.RunFrames(120, 1f / 60f);

        long bytes = AllocationProbe.SteadyStateBytes(() => runtime.RunFrames(60, 1f / 60f));
        Assert.Equal(0, bytes);
        // Makes sure the five enemies were still there, since a frame without them would prove
        // nothing about their cost.
        Assert.Equal(5, spawner.EnemyCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(2560, 720)]
    public void The_camera_shows_exactly_the_field_whatever_the_window(int width, int height)
    {
        var (runtime, _) = Start(ShooterScene.Name);
        // The size is set before the frame runs, so that the camera can fit its view to the window
        // during that frame.
        runtime.Input.ScreenSize = new Vector2(width, height);
        runtime.RunFrame(1f / 60f);
        var camera = RenderWorld.FindMainCamera(runtime.Scene)!;
        var rect = camera.PixelRect;

        // Opposite corners of the field must land on opposite corners of the camera's pixel
        // rectangle, to two decimals. This checks position and scale on both axes at once.
        var low = camera.WorldToScreen(new Vector3(-ShooterScene.FieldHalfWidth, -ShooterScene.FieldHalfHeight, 0f));
        var high = camera.WorldToScreen(new Vector3(ShooterScene.FieldHalfWidth, ShooterScene.FieldHalfHeight, 0f));
        Assert.Equal(rect.X, low.X, 2);
        Assert.Equal(rect.Y, low.Y, 2);
        Assert.Equal(rect.X + rect.Width, high.X, 2);
        Assert.Equal(rect.Y + rect.Height, high.Y, 2);
        // The view is as large as the window allows: it touches two opposite edges.
        Assert.True(Math.Abs(rect.Width - width) < 0.5f || Math.Abs(rect.Height - height) < 0.5f);
    }

    [Fact]
    public void The_pause_menu_opens_the_shooter_with_game_time_running()
    {
        var (runtime, _) = Start(ZazozIvScene.Name);
        runtime.RunFrame(1f / 60f);
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        // Play is started first, so that the pause interrupts a running game.
        ButtonNamed(runtime.Scene, "StartPanel/Play").Click();
        manager.Pause();
        // Confirms that the pause really stopped time; otherwise the later check for a scale of 1
        // would pass without anything having been restored.
        Assert.Equal(0f, runtime.Time.TimeScale);

        ButtonNamed(runtime.Scene, "MenuPanel/Shooter").Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal(ShooterScene.Name, runtime.Scene.Name);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    [Fact]
    public void Game_over_shows_the_last_and_best_scores_and_leads_back_to_the_shooter_or_the_menu()
    {
        var (runtime, _) = Start(ShooterScene.Name);
        runtime.RunFrame(1f / 60f);
        var player = runtime.Scene.Find("Player")!.GetComponent<PlayerController>()!;
        player.score = 70;
        // Zero health is already enough to end the run, and the next frame must bring up the
        // game-over scene.
        player.health = 0f;
        runtime.RunFrame(1f / 60f);
        Assert.Equal(GameOverScene.Name, runtime.Scene.Name);
        Assert.Equal("70", runtime.Scene.Find("FinalScore")!.GetComponent<TextLabel>()!.Text);

        ButtonNamed(runtime.Scene, "PlayAgain").Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal(ShooterScene.Name, runtime.Scene.Name);
        // The player is looked up again because the reloaded scene has a new one. It must start at
        // 100 health and score 0, with nothing carried over from the last run.
        player = runtime.Scene.Find("Player")!.GetComponent<PlayerController>()!;
        Assert.Equal((100f, 0), (player.health, player.score));
        player.score = 30;
        // Health below zero must end the run just as exactly zero did.
        player.health = -10f;
        runtime.RunFrames(2, 1f / 60f);
        Assert.Equal("30", runtime.Scene.Find("FinalScore")!.GetComponent<TextLabel>()!.Text);
        // The second run scored 30, so the last score changes while the best stays at 70. This
        // shows that the best outlives the scene changes within one runtime.
        Assert.Equal("Best this session: 70", runtime.Scene.Find("BestScore")!.GetComponent<TextLabel>()!.Text);

        ButtonNamed(runtime.Scene, "Menu").Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal(GameNames.MenuScene, runtime.Scene.Name);
    }
}
