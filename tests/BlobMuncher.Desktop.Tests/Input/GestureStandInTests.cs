/*
 * Checks how GestureStandIn turns a wheel step with a held modifier into touches: Ctrl gives two
 * fingers, Shift three, and Ctrl wins when both are held. The object remembers the frame before,
 * so a second step in a row reports Moved where the first reported Began. PinchChange reads the
 * gesture from positions and deltas, giving a negative number when fingers spread and a positive
 * one when they close.
 */
using System.Numerics;
using BlobMuncher.Desktop.Input;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Desktop.Tests.Input;

public sealed class GestureStandInTests
{
    private static readonly Vector2 Pointer = new(640, 360);

    /// <summary>The pinch change the camera components compute: previous distance − current distance.</summary>
    private static float PinchChange(Touch a, Touch b) =>
        Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition) - Vector2.Distance(a.Position, b.Position);

    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 3)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    public void A_wheel_step_with_a_modifier_makes_that_many_fingers(bool ctrl, bool shift, int fingers)
    {
        var touches = new GestureStandIn().Update(Pointer, 1f, ctrl, shift);
        Assert.Equal(fingers, touches.Count);
        for (int i = 0; i < touches.Count; i++) Assert.Equal(i, touches[i].FingerId);
    }

    [Fact]
    public void Wheel_up_spreads_the_fingers_and_wheel_down_brings_them_together()
    {
        var gesture = new GestureStandIn();
        // Copied with ToArray so that the assertions do not depend on whether a later Update
        // reuses its list.
        var first = gesture.Update(Pointer, 1f, ctrlHeld: true, shiftHeld: false).ToArray();
        Assert.Equal(TouchPhase.Began, first[0].Phase);
        // One step up widens the gap by PixelsPerWheelStep, and previous minus current makes that
        // negative. The step of -2 below closes it by twice as much, hence the plus sign and the
        // factor 2.
        Assert.Equal(-GestureStandIn.PixelsPerWheelStep, PinchChange(first[0], first[1]), 3);

        var second = gesture.Update(Pointer, -2f, ctrlHeld: true, shiftHeld: false).ToArray();
        Assert.Equal(TouchPhase.Moved, second[0].Phase);
        Assert.Equal(2 * GestureStandIn.PixelsPerWheelStep, PinchChange(second[0], second[1]), 3);
    }

    [Fact]
    public void Three_finger_pinch_moves_the_first_and_third_finger_and_rests_the_middle_one()
    {
        var touches = new GestureStandIn().Update(Pointer, 1f, ctrlHeld: false, shiftHeld: true);
        Assert.Equal(Vector2.Zero, touches[1].DeltaPosition);
        Assert.Equal(Pointer, touches[1].Position);
        Assert.Equal(-GestureStandIn.PixelsPerWheelStep, PinchChange(touches[0], touches[2]), 3);
    }

    [Fact]
    public void Fingers_exist_only_in_frames_in_which_the_wheel_moved()
    {
        var gesture = new GestureStandIn();
        // Leaves three fingers behind from this frame, so the empty result of the next call shows
        // that they are dropped and not held.
        gesture.Update(Pointer, 1f, ctrlHeld: false, shiftHeld: true);
        // Holding Shift alone must not leave three resting fingers (a three-finger lift would keep rising).
        Assert.Empty(gesture.Update(Pointer, 0f, ctrlHeld: false, shiftHeld: true));
    }
}
