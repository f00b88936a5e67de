/*
 * Checks the supporting actors of the main scene: the burst button, the backdrop grid and the
 * roamers of later levels. The constructor loads the scene and runs one frame, but leaves it to
 * each test to start play. Blobs are counted by tag as a difference from an earlier count, so
 * those already in the field do not matter.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class ZazozIvActorsTests
{
    private const float Dt = 1f / 60f;

    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;
    private readonly GameManagerAI manager;

    public ZazozIvActorsTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(Dt);
        manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
    }

    /// <summary>Blobs made so far: each grown blob stands for the two fresh ones that merged into it.</summary>
    private int Blobs => Live(ZazozIvBlobs.BlobTag) + 2 * Live("cantouch");

    /// <summary>
    /// Leaves out objects already destroyed, which the tag lookup may still return.
    /// </summary>
    private int Live(string tag) => runtime.Scene.ObjectsTagged(tag).Count(o => !o.IsDestroyed);

    [Fact]
    public void The_burst_button_releases_the_managers_count_of_blobs_one_every_twentieth_of_a_second_at_the_spawn_points()
    {
        manager.StartPlay();
        manager.SpawnTime = 1000f;          // keep the manager's own spawning out of the count
        runtime.RunFrame(Dt);
        int before = Blobs;

        manager.SpawnerButton!.GetComponent<Button>()!.Click();
        runtime.RunFrames(12, Dt);          // 0.2 s: four steps of 0.05 s
        // The range allows one blob more than the four steps, for a release right at the click or
        // a rounding of the step times.
        Assert.InRange(Blobs - before, 4, 5);
        runtime.RunFrames(60, Dt);
        // By now 1.2 s have passed, time for 24 steps of 0.05 s. The count must match exactly, so
        // a burst that ran on would fail.
        Assert.Equal(manager.NumberOfSpawn, Blobs - before);
        var burst = runtime.Scene.Find("SpawnManager")!.GetComponent<instantiateonmouseclick>()!;
        Assert.False(burst.IsSpawning);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void The_backdrop_is_a_9_by_9_grid_from_the_generator_and_its_log_lines()
    {
        int tiles = runtime.Scene.AllObjects.Count(o => o.Name == "BackdropTile");
        Assert.Equal(ZazozIvTuning.Default.BackdropTiles * ZazozIvTuning.Default.BackdropTiles, tiles);
        // The pattern matches messages of exactly two characters, such as "i3" or "j9". Each tile
        // accounts for two lines, so 81 tiles give 162.
        Assert.Equal(2 * tiles, log.At(LogLevel.Info).Count(e => e.Message is ['i' or 'j', >= '1' and <= '9']));
    }

    [Fact]
    public void From_a_later_level_roamers_cross_the_field_dropping_blobs_and_die_at_the_barriers()
    {
        var launcher = runtime.Scene.Find("RoamerLauncher")!.GetComponent<RoamerLauncher>()!;
        manager.StartPlay();
        manager.SpawnTime = 1000f;
        runtime.RunFrames(60 * 12, Dt);
        // Twelve seconds is longer than the 8 s wait before a first roamer, so a count of zero
        // shows that the level is what holds them back.
        Assert.Equal(0, launcher.Launched);

        manager.Level = ZazozIvTuning.Default.RoamerFromLevel;
        int before = Blobs;
        runtime.RunFrames(60 * 9, Dt);      // the first roamer leaves after 8 s
        Assert.Equal(1, launcher.Launched);
        Assert.NotNull(runtime.Scene.Find("RoamingSpawner"));
        // Another 15 s gives the roamer time to cross the field and be destroyed, after which its
        // name is no longer found.
        runtime.RunFrames(60 * 15, Dt);
        Assert.Null(runtime.Scene.Find("RoamingSpawner"));
        Assert.InRange(Blobs - before, 2, 6);
        Assert.Empty(log.At(LogLevel.Error));
    }
}
