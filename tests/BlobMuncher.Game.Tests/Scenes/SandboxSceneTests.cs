/*
 * Runs the sandbox scene with a log sink attached and checks its exhibits from outside, by object
 * names, launcher totals and active flags. The constructor loads the scene anew for each test,
 * since xUnit makes an instance per test method. Two tests let the scene run by itself for many
 * seconds and watch what changes; the third steers the pointer and keyboard and counts the objects
 * that appear.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class SandboxSceneTests
{
    private const float Dt = 1f / 60f;

    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;

    public SandboxSceneTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(SandboxScene.Name);
    }

    private Scene Scene => runtime.Scene;

    /// <summary>
    /// Destroyed objects are filtered out, so the count covers what is still alive at this moment.
    /// </summary>
    private int Live(string name) => Scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// Reads the launcher's own running total, which still includes what has since been destroyed.
    /// Set against Live, it shows that things are both made and removed.
    /// </summary>
    private int Made(string launcher) => Scene.Find(launcher)!.GetComponent<SandboxLauncher>()!.Launched;

    [Fact]
    public void Every_exhibit_keeps_going_and_what_it_makes_also_goes_away()
    {
        // The platforms are looked up once, before the run, so that they can still be examined
        // while they are switched off.
        var platforms = Enumerable.Range(1, 4).Select(k => Scene.Find($"Platform{k}")!).ToArray();
        bool anySwitchedOff = false;
        // 1200 frames, which is 20 s of scene time.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            runtime.RunFrame(Dt);
            // A platform is off only for a while, so each frame is checked; a look at the end
            // alone could miss it.
            anySwitchedOff |= platforms.Any(p => !p.ActiveSelf);
        }

        Assert.Empty(log.At(LogLevel.Error));
        Assert.Equal(9, Live("GridCell"));
        // Roamers die at the pen's walls, rollers at theirs, shots once out of view, fireflies and sprouts in time.
        Assert.True(Made("RoamerLauncher") >= 6 && Live("Roamer") <= 1, $"{Made("RoamerLauncher")} roamers, {Live("Roamer")} alive");
        Assert.True(Made("RollerLauncher") >= 7 && Live("Roller") <= 2);
        Assert.True(Made("ShotLauncher") >= 30 && Live("Shot") <= 5, $"{Live("Shot")} shots alive");
        Assert.InRange(Live("Firefly"), 1, 10);
        Assert.True(Made("SeedLauncher") >= 4 && Live("Seed1") <= 1);
        // Only the platforms tagged "Ground" go off, and they come back for the next ball.
        Assert.True(anySwitchedOff);
        Assert.All(platforms.Where(p => p.Tag == "ground"), p => Assert.True(p.ActiveSelf));
        var hits = Scene.Find("HitsLabel")!.GetComponent<TextLabel>()!.Text;
        // The pattern wants a count of at least 1 with no leading zero, so a label still at 0
        // fails.
        Assert.Matches("^[1-9][0-9]* HITS!$", hits);
    }

    [Fact]
    public void The_box_lights_its_lamps_each_time_it_comes_back_into_view()
    {
        var box = Scene.Find("WakingBox")!;
        var lamp = box.FindChild("Lamp1")!;
        var seen = new List<bool>();
        // 14 s of scene time, sampled every 30 frames, gives 28 samples half a second apart.
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            runtime.RunFrame(Dt);
            if (frame % 30 == 0) seen.Add(lamp.ActiveSelf);
        }
        // On, off while the box is away, on again when it returns.
        int firstOff = seen.IndexOf(false);
        // IndexOf gives -1 when the lamp was never seen off, and the test for a positive index
        // then fails before Skip is reached. Sample 1, taken about half a second in, must be on.
        Assert.True(seen[1] && firstOff > 0 && seen.Skip(firstOff).Contains(true), string.Join(",", seen));
    }

    [Fact]
    public void A_click_on_the_ground_tile_ripples_a_right_click_bursts_and_S_spawns_at_the_pointer()
    {
        runtime.RunFrame(Dt);
        var camera = RenderWorld.FindMainCamera(Scene)!;
        Vector2 ScreenOf(string name)
        {
            var p = camera.WorldToScreen(Scene.Find(name)!.Placement.Position);
            return new Vector2(p.X, p.Y);
        }

        void Press(Vector2 at, PointerButton button)
        {
            runtime.Input.MovePointer(at);
            runtime.Input.PressPointer(button);
            runtime.RunFrame(Dt);
            runtime.Input.ReleasePointer(button);
            runtime.RunFrame(Dt);
        }

        // The platform tile is pressed first to show that a click elsewhere makes no ripple; the
        // single ripple afterwards then belongs to the ground tile.
        Press(ScreenOf("PlatformTile"), PointerButton.Primary);
        Assert.Equal(0, Live("Ripple"));
        Press(ScreenOf("GroundTile"), PointerButton.Primary);
        Assert.Equal(1, Live("Ripple"));

        Press(ScreenOf("Generator") + new Vector2(0f, 40f), PointerButton.Secondary);
        runtime.RunFrames(40, Dt);
        Assert.True(Live("BurstOrb") >= 8, $"{Live("BurstOrb")} orbs");

        // Two more seconds let the burst's orbs go, so the one orb counted at the end comes from
        // the S key.
        runtime.RunFrames(120, Dt);
        runtime.Input.PressKey(KeyCode.S);
        runtime.RunFrame(Dt);
        runtime.Input.ReleaseKey(KeyCode.S);
        Assert.Equal(1, Live("BurstOrb"));
    }
}
