/*
 * Tests how the scene list and the frame loop of GameRuntime work together. TwoScenes registers a
 * menu and a level and starts in the menu; the tests then request a load or a quit between frames
 * and run frames to see it take effect. Failed requests are read back from the memory sink.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class SceneDirectorTests
{
    /// <summary>
    /// Registration order sets the positions, menu 0 and level 1. LoadSceneNow puts the menu in
    /// place without running a frame.
    /// </summary>
    private static (GameRuntime, MemoryLogSink) TwoScenes()
    {
        var sink = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [sink] });
        runtime.Scenes.Register("menu", scene => scene.CreateObject("menu object"));
        runtime.Scenes.Register("level", scene => scene.CreateObject("level object"));
        runtime.LoadSceneNow("menu");
        return (runtime, sink);
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_by_name_or_position()
    {
        var (runtime, _) = TwoScenes();
        var menu = runtime.Scene;
        runtime.Scenes.Load("level");
        // Load only leaves a request, so the old scene is still current until a frame has run.
        Assert.Same(menu, runtime.Scene);
        runtime.RunFrame(0.02f);
        Assert.Equal(("level", 1), (runtime.Scene.Name, runtime.Scene.BuildIndex));
        Assert.NotNull(runtime.Scene.Find("level object"));
        Assert.True(menu.HasEnded);

        runtime.Scenes.Load(0);
        runtime.RunFrame(0.02f);
        Assert.Equal("menu", runtime.Scene.Name);
    }

    [Fact]
    public void An_unknown_scene_writes_an_error_line_and_the_scene_stays()
    {
        var (runtime, sink) = TwoScenes();
        var menu = runtime.Scene;
        // Names are matched by case, so this is not "level"; position 2 is one past the last of
        // two scenes.
        runtime.Scenes.Load("Level");
        runtime.Scenes.Load(2);
        runtime.RunFrame(0.02f);
        Assert.Same(menu, runtime.Scene);
        Assert.Equal(
            ["Scene 'Level' couldn't be loaded because it has not been added to the scene list.",
             "Scene with position 2 couldn't be loaded because the scene list holds 2 scenes."],
            sink.At(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Quitting_stops_the_frame_loop_after_the_current_frame()
    {
        var (runtime, _) = TwoScenes();
        runtime.RunFrame(0.02f);
        runtime.Scenes.Quit();
        runtime.RunFrames(10, 0.02f);
        // Ten frames were asked for after Quit and none ran, so only the earlier frame is counted.
        Assert.Equal(1, runtime.Time.FrameCount);
        Assert.True(runtime.QuitRequested);
    }
}
