/*
 * Fixes the order in which a component receives its lifecycle calls over two frames, from creation
 * to destruction. A recorder component appends a word in each callback and from a routine it
 * starts, and the test compares the whole list, so a missing, extra or misplaced call fails it.
 */
using System.Collections;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();

        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void BeforeFirstFrame()
        {
            Calls.Add("first");
            // This start call runs the routine only to its first yield, which comes before
            // anything is recorded, so the first frame shows no "routine".
            StartRoutine(EveryFrame());
        }
        protected internal override void OnPhysicsStep() => Calls.Add("physics");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void AfterFrame() => Calls.Add("after");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Calls.Add("routine");
            }
        }
    }

    [Fact]
    public void A_component_sees_its_lifecycle_in_the_documented_order()
    {
        var runtime = new GameRuntime();
        Recorder recorder = null!;
        runtime.LoadScene("test", scene => recorder = scene.CreateObject("probe").AddComponent<Recorder>());
        Assert.Equal(["created", "enabled"], recorder.Calls);

        runtime.RunFrame(0.02f);
        // A frame of 0.02 s is expected to hold exactly one physics step, so another length could
        // change this list.
        Assert.Equal(["created", "enabled", "first", "physics", "frame", "after"], recorder.Calls);

        recorder.Calls.Clear();
        // Destroy only files the request: nothing is called yet, and the object still goes through
        // one whole frame before it is disabled and destroyed.
        recorder.Scene.Destroy(recorder.SceneObject);
        Assert.Empty(recorder.Calls);
        // The routine started before the first frame resumes from the next frame on, between the frame and after-frame calls.
        runtime.RunFrame(0.02f);
        Assert.Equal(["physics", "frame", "routine", "after", "disabled", "destroyed"], recorder.Calls);
    }
}
