/*
 * Checks that PointerTouch reports a held button as one touch, and that ScreenSpace flips y
 * between window and engine pixels. PointerTouch compares each Update with the one before, so the
 * calls in the first test form one sequence and cannot be reordered.
 */
using System.Numerics;
using BlobMuncher.Desktop.Input;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Desktop.Tests.Input;

public sealed class PointerTouchTests
{
    [Fact]
    public void The_held_button_is_finger_zero_from_press_to_release()
    {
        var touch = new PointerTouch();
        Assert.Null(touch.Update(false, new Vector2(10, 10)));
        Assert.Equal(TouchPhase.Began, touch.Update(true, new Vector2(10, 10))!.Value.Phase);
        Assert.Equal(TouchPhase.Stationary, touch.Update(true, new Vector2(10, 10))!.Value.Phase);

        var moved = touch.Update(true, new Vector2(15, 7))!.Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is the new position minus the last: 15 - 10 = 5 and 7 - 10 = -3.
        Assert.Equal(new Vector2(5, -3), moved.DeltaPosition);

        Assert.Equal(TouchPhase.Ended, touch.Update(false, new Vector2(15, 7))!.Value.Phase);
        Assert.Null(touch.Update(false, new Vector2(15, 7)));
    }

    [Theory]
    [InlineData(0f, 0f, 720f, 0f, 720f)]
    [InlineData(100f, 700f, 720f, 100f, 20f)]
    [InlineData(1279f, 719f, 720f, 1279f, 1f)]
    public void Window_pixels_become_engine_pixels_with_y_up(float x, float y, float height, float ex, float ey)
    {
        // Engine y is height minus window y, as in 720 - 700 = 20.
        Assert.Equal(new Vector2(ex, ey), ScreenSpace.FromWindow(new Vector2(x, y), height));
        Assert.Equal(new Vector2(x, y), ScreenSpace.ToWindow(new Vector2(ex, ey), height));
    }
}
