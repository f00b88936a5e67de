/*
 * Checks that toggle, slider and dropdown keep their value within its limits and raise Changed for
 * real changes. The tests collect the notifications in a list while they set values from code and
 * through the pointer, then compare the whole sequence, so a repeated or missing event shows up.
 * Most expected positions come from the 1280 × 720 window with its origin at the bottom left.
 */
using System.Numerics;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_click_and_notifies_each_change_once()
    {
        Toggle toggle = null!;
        var ui = new UITestScene((_, canvas) => toggle = UIFactory.Toggle(canvas, "Effect", "Effect", Anchor.Center, new Vector2(200, 40)));
        var seen = new List<bool>();
        toggle.Changed += seen.Add;

        ui.Tap(new Vector2(640, 360));
        // The toggle starts on, so the first tap turns it off and hides the checkmark.
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark!.Enabled);
        toggle.IsOn = false; // same state: no notification
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);

        // False comes from the tap and true from the assignment. Setting the same state and the
        // silent setter add nothing.
        Assert.Equal([false, true], seen);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_slider_limits_its_value_follows_the_pointer_and_notifies()
    {
        Slider slider = null!;
        var ui = new UITestScene((_, canvas) =>
            slider = UIFactory.Slider(canvas, "Threshold", Anchor.BottomLeft, new Vector2(200, 20), new Vector2(100, 100), 0f, 1f, 0.5f));
        var seen = new List<float>();
        slider.Changed += seen.Add;

        // Values outside the range are limited before they are stored and announced, so 3 is
        // reported as 1 and -2 as 0.
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.Value = -2f;
        Assert.Equal(0f, slider.Value);

        // The slider runs from x 100 to 300. A press at 150 gives (150 - 100) / 200 = 0.25, and
        // 250 gives 0.75.
        ui.Press(new Vector2(150, 110));         // a quarter along
        ui.MoveTo(new Vector2(250, 110));        // drag to three quarters
        ui.Release(new Vector2(250, 110));

        // The release happens where the drag ended, so it brings no fifth notification.
        Assert.Equal([1f, 0f, 0.25f, 0.75f], seen);
        Assert.Equal(0.75f, slider.FillImage!.FillAmount);
        // The handle is placed by its anchor, a share of the width, and so needs no pixel position
        // of its own.
        Assert.Equal(0.75f, slider.Handle!.AnchorMin.X);
    }

    [Fact]
    public void A_whole_number_slider_rounds()
    {
        // Setting a value needs no scene: the limits and the rounding work on a slider that stands
        // alone.
        var slider = new Slider { MinValue = 1, MaxValue = 500, WholeNumbers = true };
        slider.Value = 250.6f;
        Assert.Equal(251f, slider.Value);
    }

    [Fact]
    public void A_dropdown_opens_on_click_selects_an_option_and_notifies()
    {
        Dropdown dropdown = null!;
        var ui = new UITestScene((_, canvas) => dropdown = UIFactory.Dropdown(canvas, "Mics", Anchor.Center, new Vector2(300, 40)));
        var seen = new List<int>();
        dropdown.Changed += seen.Add;
        // The first option becomes the caption at once, without a notification, as the final list
        // of just [2] shows.
        dropdown.AddOptions(["Built-in", "Headset", "USB"]);
        Assert.Equal("Built-in", dropdown.CaptionLabel!.Text);

        ui.Tap(new Vector2(640, 360));
        Assert.True(dropdown.IsOpen);
        // The open list is looked for in the draw list after one more frame.
        ui.Runtime.RunFrame(UITestScene.Frame);
        Assert.True(ui.UI.DrawList.IndexOfText("USB") >= 0);

        // Rows as high as the box, below it: the third row's centre is 3 rows down.
        ui.Tap(new Vector2(640, 360 - 3 * 40));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("USB", dropdown.CaptionLabel.Text);

        ui.Tap(new Vector2(640, 360));
        ui.Tap(new Vector2(100, 700)); // outside: closes without a change
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], seen);

        // Index 9 is past the last option, 2, and the value must still point at an option
        // afterwards.
        dropdown.Value = 9;
        Assert.Equal(2, dropdown.Value);
    }
}
