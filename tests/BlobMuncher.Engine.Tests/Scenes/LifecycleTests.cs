/*
 * Pins down when component hooks run, by driving a GameRuntime frame by frame and comparing the
 * exact lines that Probe components write to a CallLog. The usual path is to build a scene in the
 * LoadScene callback, empty the log with Take so that calls made while loading don't count, run
 * frames, then Take again and compare order as well as content. Within a frame the expected order
 * is first-frame calls, physics, frame, after-frame, then the disabling and destroying of whatever
 * was marked. The private components cover hooks that must throw, count calls or change a scene
 * while it ends.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    // A frame time of exactly one physics step keeps "physics" to one line per frame.
    private const float Dt = 0.02f;

    [Fact]
    public void A_clone_made_mid_frame_gets_before_first_frame_once_and_before_its_first_frame_call()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        // Built with the constructor instead of scene.CreateObject, so it belongs to no scene and
        // its Probe stays silent. The clone's Probe writes to the same log, which is how its calls
        // become visible.
        var template = new SceneObject("clone");
        template.AddComponent(new Probe { Calls = log });
        runtime.LoadScene("test", scene =>
        {
            var spawner = scene.CreateObject("spawner").AddComponent(new Probe { Calls = log });
            ((Probe)spawner).DuringFrame = p =>
            {
                // Limited to frame 1, since a clone in each frame would add lines to the later
                // expectations.
                if (p.Time.FrameCount == 1) p.Clone(template, Vector3.Zero, Quaternion.Identity);
            };
        });
        // Drops the spawner's created and enabled lines from loading.
        log.Take();

        runtime.RunFrame(Dt);
        // The clone exists at once, but its first frame call (and its first after-frame call) wait for the next frame.
        Assert.Equal(["spawner: first", "spawner: physics", "spawner: frame", "clone: created", "clone: enabled", "spawner: after"], log.Take());

        runtime.RunFrame(Dt);
        // The clone's first-frame call comes before the physics step of both objects, not just
        // before its own.
        Assert.Equal(["clone: first", "spawner: physics", "clone: physics", "spawner: frame", "clone: frame", "spawner: after", "clone: after"], log.Take());

        runtime.RunFrame(Dt);
        Assert.DoesNotContain("clone: first", log.Take());
        Assert.False(((Probe)template.Components[0]).IsActiveAndEnabled, "the template itself gets no calls");
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_rest_of_the_handler_runs()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        // The handler only records what it sees and the test asserts after the frame. An assertion
        // failing inside OnFrame would be caught by the runtime and logged as a hook error, so the
        // test would still pass.
        bool stillThereInHandler = false, foundInHandler = false;
        runtime.LoadScene("test", scene =>
        {
            var probe = new Probe { Calls = log };
            probe.DuringFrame = p =>
            {
                p.Destroy(p.SceneObject);
                stillThereInHandler = !p.SceneObject.IsDestroyed;
                foundInHandler = p.Scene.Find("doomed") == p.SceneObject;
                p.Calls!.Add("doomed", "handler goes on");
            };
            scene.CreateObject("doomed").AddComponent(probe);
        });
        log.Take();

        runtime.RunFrame(Dt);
        Assert.True(stillThereInHandler);
        Assert.True(foundInHandler);
        // The doomed object still gets its after-frame call; disabled and destroyed follow only
        // then.
        Assert.Equal(["doomed: first", "doomed: physics", "doomed: frame", "doomed: handler goes on", "doomed: after", "doomed: disabled", "doomed: destroyed"], log.Take());
        Assert.Null(runtime.Scene.FindIncludingInactive("doomed"));

        runtime.RunFrame(Dt);
        Assert.Empty(log.Take());
    }

    [Fact]
    public void A_delayed_destroy_counts_scaled_time_and_waits_while_time_stands_still()
    {
        var runtime = new GameRuntime();
        SceneObject target = null!;
        runtime.LoadScene("test", scene => target = scene.CreateObject("target"));
        runtime.Scene.Destroy(target, 0.5f);

        // Two frames of 0.2 bring the count to 0.4, short of the 0.5 delay. Ten frames at scale 0
        // add nothing, and one more at scale 1 makes 0.6, so the target goes at the end of that
        // frame.
        runtime.RunFrames(2, 0.2f);
        Assert.False(target.IsDestroyed);
        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(10, 0.2f);
        Assert.False(target.IsDestroyed);
        runtime.Time.TimeScale = 1f;
        runtime.RunFrame(0.2f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_silences_its_children_until_it_is_active_again()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        SceneObject parent = null!;
        runtime.LoadScene("test", scene =>
        {
            parent = scene.CreateObject("parent");
            scene.CreateObject("child", parent).AddComponent(new Probe { Calls = log });
        });
        runtime.RunFrame(Dt);
        log.Take();

        parent.SetActive(false);
        // SetActive calls the disabled hook at once, without waiting for a frame.
        Assert.Equal(["child: disabled"], log.Take());
        // Reached through the parent's placement because Find skips inactive objects, as the
        // assertion below shows.
        var child = parent.Placement.GetChild(0).SceneObject;
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also depends on the
        // parent. That difference lets the child come back by itself when the parent is activated.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(runtime.Scene.Find("child"));

        runtime.RunFrames(3, Dt);
        Assert.Empty(log.Take());

        // Activating again enables the child; it already had its first frame, so that call does not repeat.
        parent.SetActive(true);
        runtime.RunFrame(Dt);
        Assert.Equal(["child: enabled", "child: physics", "child: frame", "child: after"], log.Take());
    }

    [Fact]
    public void An_object_built_inactive_is_created_when_first_activated()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        SceneObject sleeper = null!;
        runtime.LoadScene("test", scene =>
        {
            sleeper = scene.CreateObject("sleeper");
            sleeper.AddComponent(new Probe { Calls = log });
            // Switched off inside the callback, after the Probe was added. The log is still empty
            // afterwards, so created is not sent by AddComponent during loading but waits until
            // the object is active.
            sleeper.SetActive(false);
        });
        runtime.RunFrame(Dt);
        Assert.Empty(log.Take());

        sleeper.SetActive(true);
        // Both calls happen inside SetActive; the first-frame call is left for the next RunFrame.
        Assert.Equal(["sleeper: created", "sleeper: enabled"], log.Take());
        runtime.RunFrame(Dt);
        Assert.Equal(["sleeper: first", "sleeper: physics", "sleeper: frame", "sleeper: after"], log.Take());
    }

    private sealed class Thrower : Component
    {
        public int Frames;

        protected internal override void OnFrame()
        {
            // Counted before the throw, so Frames shows how often the hook was entered even though
            // it never completes.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class FrameCounter : Component
    {
        public int Frames, AfterFrames;

        protected internal override void OnFrame() => Frames++;

        protected internal override void AfterFrame() => AfterFrames++;
    }

    [Fact]
    public void A_hook_that_throws_writes_an_error_line_and_play_goes_on()
    {
        var sink = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [sink] });
        Thrower thrower = null!;
        FrameCounter before = null!, after = null!;
        runtime.LoadScene("test", scene =>
        {
            // Creation order puts the throwing component between the two counters, so a frame loop
            // that stopped at the exception would leave the last counter short.
            before = scene.CreateObject("before").AddComponent<FrameCounter>();
            thrower = scene.CreateObject("bad").AddComponent<Thrower>();
            after = scene.CreateObject("after").AddComponent<FrameCounter>();
        });

        runtime.RunFrames(2, Dt);
        // Two calls in two frames: a component that throws is not switched off and is called again
        // in the next frame, which is also why the error line appears twice.
        Assert.Equal(2, thrower.Frames);
        // The components on either side of the one that threw still get every call.
        Assert.Equal((2, 2, 2, 2), (before.Frames, before.AfterFrames, after.Frames, after.AfterFrames));
        Assert.Equal(["InvalidOperationException in Thrower.OnFrame on 'bad': boom", "InvalidOperationException in Thrower.OnFrame on 'bad': boom"],
            sink.At(LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// Changes the scene from inside its own teardown, once by adding an object and once by adding
    /// a component to the object being destroyed.
    /// </summary>
    private sealed class DebrisOnDestroy : Component
    {
        public SceneObject? Debris;

        protected internal override void OnDestroyed()
        {
            if (Debris is not null) Scene.Clone(Debris);
            // This Probe has no CallLog, so it could not write a line even if it were called.
            SceneObject.AddComponent<Probe>();
        }
    }

    [Fact]
    public void Cloning_or_adding_components_while_the_scene_ends_does_not_break_the_scene_change()
    {
        // Regression: the scene's end walked its object list with foreach, so a clone made by an
        // OnDestroyed call threw out of the frame and the next scene never loaded.
        var runtime = new GameRuntime();
        var log = new CallLog();
        var debris = new SceneObject("debris");
        debris.AddComponent(new Probe { Calls = log });
        runtime.Scenes.Register("first", scene => scene.CreateObject("wreck").AddComponent(new DebrisOnDestroy { Debris = debris }));
        runtime.Scenes.Register("second", scene => scene.CreateObject("fresh"));
        runtime.LoadSceneNow("first");
        // Kept because runtime.Scene points to the new scene after the change, and the old object
        // list is checked below.
        var oldScene = runtime.Scene;

        // Load only requests the change, which happens during the next RunFrame; LoadSceneNow
        // above switches immediately.
        runtime.Scenes.Load("second");
        runtime.RunFrame(Dt);

        Assert.Equal("second", runtime.Scene.Name);
        // Covers the debris clone too if it joined the list during teardown: nothing in the old
        // scene may be left undestroyed.
        Assert.All(oldScene.AllObjects, o => Assert.True(o.IsDestroyed));
        // The clone's Probe shares this log, so an empty log means that debris made while the
        // scene ends gets no created or enabled call.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_rest_of_the_object_and_a_templates_component_is_left_alone()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        SceneObject both = null!;
        runtime.LoadScene("test", scene =>
        {
            both = scene.CreateObject("both");
            both.AddComponent(new Probe { Calls = log });
            // Disabled so that its OnFrame does not throw; here it only has to outlive the Probe
            // beside it.
            both.AddComponent<Thrower>().Enabled = false;
        });
        runtime.RunFrame(Dt);
        log.Take();

        var template = new SceneObject("template");
        var templateProbe = template.AddComponent<Probe>();
        // The template is in no scene, so this request must have no effect; the last assertion
        // finds the same Probe instance still attached.
        runtime.Scene.Destroy(templateProbe);
        runtime.Scene.Destroy(both.GetComponent<Probe>()!);
        runtime.RunFrame(Dt);

        // As with whole objects, the component finishes the frame before it is disabled and
        // destroyed.
        Assert.Equal(["both: physics", "both: frame", "both: after", "both: disabled", "both: destroyed"], log.Take());
        Assert.Null(both.GetComponent<Probe>());
        Assert.NotNull(both.GetComponent<Thrower>());
        Assert.False(both.IsDestroyed);
        Assert.Same(templateProbe, template.GetComponent<Probe>());
    }
}
