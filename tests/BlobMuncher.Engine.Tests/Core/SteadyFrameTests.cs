/*
 * Holds the engine to zero allocated bytes in frames that have settled. Fifty Busy components use
 * a routine, physics steps, input queries, a tag search and random numbers, so that an allocation
 * in one of these paths shows up. The runtime first runs ten frames to warm up, then
 * AllocationProbe measures twenty more.
 */
using System.Collections;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class SteadyFrameTests
{
    private sealed class Busy : Component
    {
        private readonly List<SceneObject> found = new();
        public float Sum;

        protected internal override void BeforeFirstFrame() => StartRoutine(Ticks());

        protected internal override void OnPhysicsStep() => Sum += Time.DeltaTime;

        protected internal override void OnFrame()
        {
            Sum += Input.GetAxis("Horizontal") + Input.GetAxis("Vertical");
            if (Input.GetButton("Fire1") || Input.GetKey("space") || Input.GetKeyDown(KeyCode.Escape)) Sum += 1f;
            // The search fills a list that the component keeps, with 25 objects here, so its
            // storage can be reused in the next frame.
            Scene.FindAllWithTag("enemy", found);
            Sum += found.Count + Random.Range(0, 3) + Random.Range(0f, 1f);
        }

        protected internal override void AfterFrame() => Sum -= 0.5f;

        private IEnumerator Ticks()
        {
            // The loop does not end, so the one iterator made in BeforeFirstFrame serves all later
            // frames.
            while (true)
            {
                Sum += 1f;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", scene =>
        {
            for (int i = 0; i < 50; i++)
            {
                var obj = scene.CreateObject($"busy{i}");
                obj.Tag = i % 2 == 0 ? "enemy" : "friend";
                obj.AddComponent<Busy>();
            }
        });
        runtime.Input.PressKey(KeyCode.D);
        // First-frame work such as starting the routines and growing the lists has to be over
        // before measuring.
        runtime.RunFrames(10, 0.03f);

        long bytes = AllocationProbe.SteadyStateBytes(() => runtime.RunFrames(20, 0.03f));
        Assert.True(bytes == 0, $"20 frames allocated {bytes} bytes");
    }
}
