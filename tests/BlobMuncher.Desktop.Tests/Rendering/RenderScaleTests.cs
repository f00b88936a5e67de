/*
 * Feeds RenderScale made-up frame times and checks the resolution factor it arrives at. A setting
 * of 0 lets the factor adapt between Lowest and 1, while the positive settings tested fix it, with
 * 0.1 raised to 0.25. The scale keeps its history between Run calls, so the frame counts within a
 * test build on each other.
 */
using BlobMuncher.Desktop.Rendering;

namespace BlobMuncher.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    private const float Slow = 1f / 30f, AtGoal = 1f / 60f;

    private static float Run(RenderScale scale, int frames, float seconds, float setting = 0f)
    {
        for (int i = 0; i < frames; i++) scale.Update(seconds, setting);
        return scale.Current;
    }

    [Fact]
    public void Slow_frames_lower_the_resolution_to_half_and_frames_at_the_goal_bring_it_back_step_by_step()
    {
        var scale = new RenderScale();
        // Ten slow frames are too few to lower the scale, so a short hitch leaves the resolution
        // alone.
        Assert.Equal(1f, Run(scale, 10, Slow));
        Assert.Equal(RenderScale.Lowest, Run(scale, 300, Slow));

        // Every step up waits for frames that keep the pace (the average first needs a few to settle).
        Assert.Equal(RenderScale.Lowest, Run(scale, 150, AtGoal));
        // Now 250 frames at the goal: enough for one step up, too few for a second.
        Assert.Equal(RenderScale.Lowest + RenderScale.Step, Run(scale, 100, AtGoal));
        Assert.Equal(1f, Run(scale, 2_000, AtGoal));
    }

    [Fact]
    public void A_step_up_that_proves_too_slow_goes_back_and_the_next_try_waits_longer()
    {
        var scale = new RenderScale();
        Run(scale, 300, Slow);
        Assert.Equal(RenderScale.Lowest + RenderScale.Step, Run(scale, 250, AtGoal));
        Assert.Equal(RenderScale.Lowest, Run(scale, 60, Slow));
        // The first try came after 180 frames at the pace; the next waits for 360.
        Assert.Equal(RenderScale.Lowest, Run(scale, 300, AtGoal));
        // Together with the 300 frames before, this makes 400, which is past the longer wait of
        // 360.
        Assert.Equal(RenderScale.Lowest + RenderScale.Step, Run(scale, 100, AtGoal));
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 0.25f)]
    public void The_setting_fixes_the_resolution_whatever_the_frame_time(float setting, float expected)
    {
        var scale = new RenderScale();
        Assert.Equal(expected, Run(scale, 500, Slow, setting));
        Assert.Equal(expected, Run(scale, 500, 1f / 500f, setting));
    }
}
