/*
 * Exercises small gameplay helpers (frame-rate displays, scene buttons, object look-up, a light
 * toggle) inside a real runtime rather than through mocks. Each test hands UtilityFixture a build
 * callback that creates objects and fills the test's local variables, then steps the runtime and
 * inspects the result. The locals start as null, so they may be read only once the callback has
 * run. Time advances only through the frames a test asks for, which makes rates and intervals
 * exact.
 */
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Tests.Util;

public sealed class NavigationAndFrameRateTests
{
    [Theory]
    [InlineData(0.016f, 62, "62 FPS")]                  // 62.5, the fraction dropped
    [InlineData(1f / 60f, 59, "59 FPS")]                // 59.999996 in single precision
    [InlineData(0f, int.MaxValue, "2147483647 FPS")]    // paused: infinite, saturated
    [InlineData(0.1f, 10, "10 FPS")]
    public void FPS_shows_the_truncated_rate_of_the_latest_frame(float dt, int expected, string text)
    {
        // Filled by the build callback below and read only after a frame has run.
        FPS fps = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("fps");
            fps = obj.AddComponent<FPS>();
            fps.display_Text = obj.AddComponent<TextLabel>();
        });
        fixture.Frames(1, 0.05f);
        // A paused frame still gets a real step of 0.05 s. The zero scale is what brings the
        // game's delta to 0, and the rate 1/0 then saturates at int.MaxValue.
        if (dt == 0f) fixture.Runtime.Time.TimeScale = 0f;
        fixture.Frames(1, dt == 0f ? 0.05f : dt);
        Assert.Equal(expected, fps.FPS1);
        Assert.Equal(text, fps.display_Text!.Text);
    }

    [Theory]
    // frame time, expected label, expected colour (0 red, 1 yellow, 2 green)
    [InlineData(1f / 60f, "60.00 fps", 2)]
    [InlineData(1f / 20f, "20.00 fps", 1)]
    [InlineData(1f / 5f, "5.00 fps", 0)]
    public void HUDFPS_shows_the_average_of_each_half_second_in_traffic_light_colours(float dt, string text, int colour)
    {
        TextLabel label = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("hud");
            label = obj.AddComponent<TextLabel>();
            obj.AddComponent<HUDFPS>();
        });
        // Frames needed to fill half a second: 30 at 1/60 s, 10 at 1/20 s, and 3 at 1/5 s, since
        // 2.5 rounds up. Taking off 1e-3 stops a single-precision quotient just above 30 from
        // becoming 31.
        int framesPerInterval = (int)MathF.Ceiling(0.5f / dt - 1e-3f);
        fixture.Frames(framesPerInterval - 1, dt);
        // One frame short of the interval nothing may be written yet; the next frame completes it.
        Assert.Equal(string.Empty, label.Text);
        fixture.Frames(1, dt);
        Assert.Equal(text, label.Text);
        Assert.Equal(new[] { HUDFPS.Slow, HUDFPS.Middling, HUDFPS.Smooth }[colour], label.Color);
    }

    [Fact]
    public void HUDFPS_without_a_label_says_so_once_and_switches_itself_off()
    {
        HUDFPS hud = null!;
        var fixture = new UtilityFixture(scene => hud = scene.CreateObject("hud").AddComponent<HUDFPS>());
        fixture.Frames(3);
        // Three frames have run, so a component that stayed enabled could have repeated the
        // message.
        Assert.Equal(["UtilityFramesPerSecond needs a Text component!"], fixture.Log.At(LogLevel.Info).Select(e => e.Message));
        Assert.False(hud.Enabled);
    }

    [Fact]
    public void The_loaders_change_scenes_by_name_an_unknown_name_keeps_the_scene_and_quit_ends_the_run()
    {
        var fixture = new UtilityFixture(_ => { });
        var runtime = fixture.Runtime;
        changeScene change = null!;
        LoadLevelManager loader = null!;
        quitButton quit = null!;
        limitFramerate cap = null!;
        runtime.Scenes.Register("Menu", scene =>
        {
            var obj = scene.CreateObject("buttons");
            change = obj.AddComponent<changeScene>();
            change.sceneName = "Level";
            loader = obj.AddComponent<LoadLevelManager>();
            loader.LevelToLoad = "Nowhere";
            quit = obj.AddComponent<quitButton>();
            cap = obj.AddComponent<limitFramerate>();
        });
        runtime.Scenes.Register("Level", _ => { });
        runtime.LoadSceneNow("Menu");
        // Checked before the test runs a frame: loading the scene with limitFramerate in it is
        // enough to set the cap.
        Assert.Equal(60, runtime.Time.TargetFrameRate);

        // No scene is registered as "Nowhere", so the request must cost one error line and leave
        // "Menu" running. The frame after it gives a pending change the chance to happen.
        loader.LoadLevel();
        runtime.RunFrame(UtilityFixture.Frame);
        Assert.Equal("Menu", runtime.Scene.Name);
        Assert.Single(fixture.Log.At(LogLevel.Error));

        change.button();
        runtime.RunFrame(UtilityFixture.Frame);
        Assert.Equal("Level", runtime.Scene.Name);

        Assert.False(runtime.QuitRequested);
        // Unlike the scene changes, the quit request is visible at once, without another frame.
        quit.quit();
        Assert.True(runtime.QuitRequested);
    }

    [Fact]
    public void FindInActiveObjectsByName_finds_hidden_objects_and_every_one_of_that_exact_name()
    {
        SceneObject hidden = null!, nested = null!;
        FindObject finder = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var root = scene.CreateObject("Root");
            hidden = scene.CreateObject("Panel", root);
            // Only the parent is switched off; the Panel below it becomes inactive through the
            // hierarchy.
            root.SetActive(false);
            // Despite the variable's name this Panel is created without a parent, so it stays
            // active.
            nested = scene.CreateObject("Panel");
            // Differs only in case and must not be found, just as the partial name "Pan" must find
            // nothing.
            scene.CreateObject("panel");
            finder = scene.CreateObject("finder").AddComponent<FindObject>();
        });
        fixture.Frames();
        // The ordinary look-up sees only the active one.
        Assert.Same(nested, fixture.Scene.Find("Panel"));
        Assert.Equal([hidden, nested], finder.FindInActiveObjectsByName("Panel"));
        Assert.Empty(finder.FindInActiveObjectsByName("Pan"));
    }

    [Fact]
    public void EnableComponents_flips_the_light_once_per_release_of_Space()
    {
        Light light = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("lamp");
            light = obj.AddComponent<Light>();
            obj.AddComponent<EnableComponents>();
        });
        fixture.Frames();
        fixture.Runtime.Input.PressKey(KeyCode.Space);
        // Holding the key for ten frames must not toggle anything; only the release counts.
        fixture.Frames(10);
        Assert.True(light.Enabled);
        fixture.Runtime.Input.ReleaseKey(KeyCode.Space);
        // Three frames after one release must give one flip: an even number of flips would leave
        // the light on.
        fixture.Frames(3);
        Assert.False(light.Enabled);
        // Press and release fall between two frames, so the key is never seen held, yet the
        // release must still count.
        fixture.Runtime.Input.PressKey(KeyCode.Space);
        fixture.Runtime.Input.ReleaseKey(KeyCode.Space);
        fixture.Frames();
        Assert.True(light.Enabled);
    }
}
