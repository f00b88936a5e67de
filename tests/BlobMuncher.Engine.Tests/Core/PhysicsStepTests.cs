using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class PhysicsStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(0.05f, 1f, 10, 25)]     // 0.5 s of 0.02 s steps, carried over between frames
    [InlineData(0.01f, 1f, 10, 5)]      // frames shorter than a step
    [InlineData(0.05f, 0f, 10, 0)]      // no game time, no steps
    [InlineData(0.05f, 2f, 10, 50)]
    [InlineData(1.0f, 1f, 1, GameRuntime.MaxPhysicsStepsPerFrame)] // a long frame cannot snowball
    public void Physics_steps_follow_the_scaled_time_in_fixed_steps(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var runtime = new GameRuntime();
        StepCounter counter = null!;
        runtime.LoadScene("test", scene => counter = scene.CreateObject("counter").AddComponent<StepCounter>());
        runtime.Time.TimeScale = timeScale;
        runtime.RunFrames(frames, frameTime);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.LastDelta);
    }

    [Fact]
    public void Steps_a_long_frame_had_no_room_for_are_dropped_not_carried_into_the_next_frames()
    {
        var runtime = new GameRuntime();
        StepCounter counter = null!;
        runtime.LoadScene("test", scene => counter = scene.CreateObject("counter").AddComponent<StepCounter>());
        runtime.RunFrame(1f);
        Assert.Equal(GameRuntime.MaxPhysicsStepsPerFrame, counter.Steps);
        // What is left is less than one step, so a frame of one step's length runs exactly one.
        runtime.RunFrame(runtime.Time.FixedDeltaTime);
        Assert.Equal(GameRuntime.MaxPhysicsStepsPerFrame + 1, counter.Steps);
    }
}
