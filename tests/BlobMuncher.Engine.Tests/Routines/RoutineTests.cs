/*
 * Pins down when a component's routines advance, wait, end and fail, by stepping a runtime by hand
 * with chosen frame lengths. Most tests get a runtime and one component from NewHost, start an
 * iterator on it, and compare a string log or a counter after a known number of frames.
 * StartRoutine runs an iterator up to its first yield before any frame passes, so the expected
 * results already hold one entry at frame zero.
 */
using System.Collections;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// The callback given to LoadScene has to run before LoadScene returns, because it alone
    /// assigns the host that is handed back on the next line.
    /// </summary>
    private static (GameRuntime Runtime, Host Host) NewHost(params ILogSink[] sinks)
    {
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = sinks });
        Host host = null!;
        runtime.LoadScene("test", scene => host = scene.CreateObject("host").AddComponent<Host>());
        return (runtime, host);
    }

    /// <summary>
    /// Each entry is logged before its wait is yielded, so "step 1" proves that waits[0] is over
    /// and "done" that the last wait is. Two null waits give "step 0" at the start, "step 1" after
    /// one frame and "done" after two. A lone null argument would be taken as the array itself and
    /// fail at waits.Length, so callers pass two or more.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            log.Add($"step {i}");
            yield return waits[i];
        }
        log.Add("done");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_null_wait_resumes_next_frame()
    {
        var (runtime, host) = NewHost();
        var log = new List<string>();

        var routine = host.StartRoutine(Steps(log, null, null));
        Assert.Equal(["step 0"], log);
        runtime.RunFrame(0.02f);
        Assert.Equal(["step 0", "step 1"], log);
        runtime.RunFrame(0.02f);
        Assert.Equal(["step 0", "step 1", "done"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_wait_of_seconds_counts_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var (runtime, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Steps(log, Wait.Seconds(1f)));

        runtime.RunFrames(3, 0.25f);          // 0.75 s
        Assert.Equal(["step 0"], log);
        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(20, 0.25f);         // 5 s of real time, no game time
        Assert.Equal(["step 0"], log);
        runtime.Time.TimeScale = 2f;
        // The frame lengths are exact binary fractions, so 0.75 + 2 × 0.125 is exactly 1 and
        // rounding cannot shift the frame in which the wait ends.
        runtime.RunFrame(0.125f);             // 0.25 s of game time: 1.0 s reached
        Assert.Equal(["step 0", "done"], log);
    }

    [Fact]
    public void A_wait_until_tests_its_condition_once_per_frame_without_a_limit()
    {
        var (runtime, host) = NewHost();
        var log = new List<string>();
        int tests = 0;
        bool open = false;
        host.StartRoutine(Steps(log, Wait.Until(() => { tests++; return open; })));

        runtime.RunFrames(500, 0.02f);
        // Equal counts also show that the start call does not test the condition: the first test
        // comes with the first frame.
        Assert.Equal(500, tests);
        open = true;
        runtime.RunFrame(0.02f);
        Assert.Equal(["step 0", "done"], log);
    }

    [Fact]
    public void A_routine_ends_with_its_component_and_with_stop_all()
    {
        var (runtime, host) = NewHost();
        var first = new List<string>();
        var second = new List<string>();
        host.StartRoutine(Steps(first, null, null, null));
        var other = host.SceneObject.Scene!.CreateObject("other").AddComponent<Host>();
        other.StartRoutine(Steps(second, null, null, null));

        // Stopping acts at once, before any frame, so the second log stays at the step made by its
        // start call.
        other.StopAllRoutines();
        host.Destroy(host.SceneObject);
        runtime.RunFrames(5, 0.02f);
        // Destroying takes effect at the end of the frame, after the routine phase: one more step runs.
        Assert.Equal(["step 0", "step 1"], first);
        Assert.Equal(["step 0"], second);
        // Ended routines must also leave the scene's collection, whether they were stopped or lost
        // their object; merely no longer advancing is not enough.
        Assert.Equal(0, runtime.Scene.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_after_it_ends_and_one_that_throws_is_logged()
    {
        var sink = new MemoryLogSink();
        var (runtime, host) = NewHost(sink);
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return host.StartRoutine(Steps(log, null, null));
            log.Add("outer resumed");
            throw new InvalidOperationException("broken step");
        }
        host.StartRoutine(Outer());

        // The inner routine needs two frames to end. Four leave room for the outer one to resume
        // without fixing the frame in which it does.
        runtime.RunFrames(4, 0.02f);
        Assert.Equal(["step 0", "step 1", "done", "outer resumed"], log);
        // The exception does not escape RunFrames. It becomes a single error entry naming the
        // exception type, the component type and the object.
        Assert.Equal(["InvalidOperationException in Host.routine on 'host': broken step"], sink.At(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_scene_change_ends_the_old_scenes_routines()
    {
        var runtime = new GameRuntime();
        var ticks = 0;
        IEnumerator Ticker()
        {
            // The loop has no end of its own, so only the scene change can stop the count.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        runtime.Scenes.Register("first", scene => scene.CreateObject("host").AddComponent<Host>().StartRoutine(Ticker()));
        runtime.Scenes.Register("second", _ => { });
        runtime.LoadSceneNow("first");
        runtime.RunFrames(2, 0.02f);
        // One tick comes from the start inside the load, then one from each of the two frames.
        Assert.Equal(3, ticks);

        runtime.Scenes.Load("second");
        runtime.RunFrame(0.02f);              // still the first scene's frame: one more tick
        runtime.RunFrames(5, 0.02f);
        Assert.Equal(4, ticks);
        Assert.Equal("second", runtime.Scene.Name);
    }

    [Fact]
    public void A_yielded_iterator_runs_as_a_nested_routine_before_the_outer_one_resumes()
    {
        // Regression: a yielded iterator was taken as a one-frame wait and its steps never ran.
        var (runtime, host) = NewHost();
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer begins");
            yield return Steps(log, null, null);
            log.Add("outer resumed");
        }
        host.StartRoutine(Outer());
        // Both entries are there before any frame: the outer routine's first step yields the
        // iterator, and that iterator's first step runs within the same start call.
        Assert.Equal(["outer begins", "step 0"], log);

        runtime.RunFrames(4, 0.02f);
        Assert.Equal(["outer begins", "step 0", "step 1", "done", "outer resumed"], log);
    }

    [Fact]
    public void A_repeated_call_runs_at_once_then_at_its_interval_until_cancelled()
    {
        var (runtime, host) = NewHost();
        int calls = 0;
        var repeat = host.StartRoutine(Repeating.Every(0.5f, () => calls++));
        Assert.Equal(1, calls);

        runtime.RunFrames(4, 0.25f);          // 1 s: due at 0.5 and 1.0
        Assert.Equal(3, calls);
        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(8, 0.25f);          // paused: no game time, no calls
        Assert.Equal(3, calls);
        // Game time has to run again before the stop is checked, or an unchanged count would only
        // show the pause.
        runtime.Time.TimeScale = 1f;

        host.StopRoutine(repeat);
        runtime.RunFrames(8, 0.25f);
        Assert.Equal(3, calls);

        // An interval shorter than a frame gives one call a frame, not a catch-up of several.
        host.StartRoutine(Repeating.Every(0.0167f, () => calls++));
        runtime.RunFrames(3, 0.1f);
        // Three calls from before, one at the start and one for each of three frames make 7.
        // Catching up would add more, as 0.1 s holds five whole intervals of 0.0167 s.
        Assert.Equal(3 + 1 + 3, calls);
        host.StopAllRoutines();
        runtime.RunFrame(0.1f);
        Assert.Equal(7, calls);
    }
}

