using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class ZazozIvSceneTests
{
    private static (GameRuntime Runtime, MemoryLogSink Log) Start()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        return (runtime, log);
    }

    [Fact]
    public void The_scene_holds_what_the_game_manager_and_the_other_parts_look_up()
    {
        var (runtime, log) = Start();
        runtime.RunFrames(120, 1f / 60f);
        var scene = runtime.Scene;

        var manager = scene.Find("GameManager")?.GetComponent<GameManagerAI>();
        Assert.NotNull(manager);
        Assert.NotNull(scene.FindWithTag("target"));
        Assert.NotNull(scene.FindWithTag("targetleft"));
        Assert.NotNull(scene.FindWithTag("targetright"));
        Assert.Equal(GameManagerAI.ScheduledBosses, manager.Boss.Count);
        for (int k = 1; k <= 15; k++)
        {
            var boss = scene.FindIncludingInactive($"AI Boss{k}");
            Assert.NotNull(boss);
            Assert.False(boss.ActiveSelf);
            Assert.Same(boss, manager.Boss[k - 1]);
        }
        Assert.NotEmpty(manager.Spawner);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Retry_reloads_the_scene_with_the_progress_of_the_last_save()
    {
        var (runtime, log) = Start();
        runtime.RunFrame(1f / 60f);
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        manager.AdCoins(300);
        manager.LevelManager("");
        manager.LevelManager("");
        Assert.Equal(310, manager.Coins);

        manager.RetryManager();
        runtime.RunFrames(2, 1f / 60f);
        var reloaded = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        Assert.NotSame(manager, reloaded);
        Assert.Equal(300, reloaded.Coins);
        Assert.Equal(0, reloaded.Exp);
        Assert.Empty(log.At(LogLevel.Error));
    }
}
