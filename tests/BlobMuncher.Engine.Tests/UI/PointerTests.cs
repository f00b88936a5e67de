/*
 * Checks who receives a pointer press: the top element of the interface, an element below it, or
 * the world behind. Mouse and touch input is fed in frame by frame, and clicks are counted through
 * the Clicked events. An interface element that takes a press sets PointerPressTaken, and the
 * world's systems read that flag before acting on the same press. Positions are in a 1280 × 720
 * window with y growing upwards.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>Stands in for the world's pointer presses: every press not taken by the interface hits "the collider".</summary>
    private sealed class WorldPresses : SceneSystem
    {
        public int Hits;

        /// <summary>
        /// Relies on the interface handling the press earlier in the frame. If this ran first, the
        /// flag would not be set yet and presses on buttons would count as hits.
        /// </summary>
        protected internal override void InputEvents()
        {
            if (Scene.Runtime.Input.TryGetPrimaryPress(out _) && !Scene.Runtime.Input.PointerPressTaken) Hits++;
        }
    }

    [Fact]
    public void A_press_on_a_button_or_panel_does_not_reach_the_world_behind_it()
    {
        int clicks = 0;
        var ui = new UITestScene((scene, canvas) =>
        {
            // Asking for the system is what adds it to the scene; FindSystem below then returns
            // that same one.
            scene.GetSystem<WorldPresses>();
            UIFactory.Panel(canvas, "Panel", Anchor.TopLeft, new Vector2(300, 200));
            UIFactory.Button(canvas, "Fire", "Fire", Anchor.Center, new Vector2(200, 80)).Clicked += () => clicks++;
        });
        var world = ui.Runtime.Scene.FindSystem<WorldPresses>()!;

        ui.Tap(new Vector2(640, 360));   // the button
        ui.Tap(new Vector2(100, 650));   // the panel: no control, still in front of the world
        ui.Tap(new Vector2(1100, 100));  // open screen

        Assert.Equal(1, clicks);
        // Just the tap on open screen counts. The panel covers x 0 to 300 and y 520 to 720, so the
        // second tap is taken even though nothing there can be clicked.
        Assert.Equal(1, world.Hits);
    }

    [Fact]
    public void The_top_most_element_gets_the_press_and_hover_follows_the_pointer()
    {
        Button below = null!, above = null!;
        int belowClicks = 0, aboveClicks = 0;
        var ui = new UITestScene((scene, canvas) =>
        {
            below = UIFactory.Button(canvas, "Below", "Below", Anchor.Center, new Vector2(300, 100));
            // Created later, so it lies on top. It covers x 590 to 690 and the wider button 490 to
            // 790, which leaves x 520 to the lower one alone.
            above = UIFactory.Button(canvas, "Above", "Above", Anchor.Center, new Vector2(100, 100));
        });
        below.Clicked += () => belowClicks++;
        above.Clicked += () => aboveClicks++;

        ui.MoveTo(new Vector2(640, 360));
        Assert.True(above.IsHovered);
        Assert.False(below.IsHovered);
        ui.MoveTo(new Vector2(520, 360));
        Assert.True(below.IsHovered);
        Assert.False(above.IsHovered);

        ui.Tap(new Vector2(640, 360));
        ui.Tap(new Vector2(520, 360));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_on_a_button_clicks_it()
    {
        int clicks = 0;
        var ui = new UITestScene((_, canvas) =>
            UIFactory.Button(canvas, "Fire", "Fire", Anchor.Center, new Vector2(200, 80)).Clicked += () => clicks++);
        var at = new Vector2(640, 360);

        // Both frames use touch 0 at the same place, so the end of the touch belongs to the press
        // that began on the button.
        ui.Input.SetTouches([new Touch(0, at, Vector2.Zero, TouchPhase.Began)]);
        ui.Runtime.RunFrame(UITestScene.Frame);
        // Read in the frame in which the touch begins: a touch is withheld from the world just as
        // a mouse press is.
        Assert.True(ui.Input.PointerPressTaken);
        ui.Input.SetTouches([new Touch(0, at, Vector2.Zero, TouchPhase.Ended)]);
        ui.Runtime.RunFrame(UITestScene.Frame);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hidden_elements_and_clipped_parts_take_no_press()
    {
        int clicks = 0;
        SceneObject panel = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            var window = UIFactory.Group(canvas, "Window", Anchor.Center, new Vector2(200, 200));
            window.ClipChildren = true;
            panel = window.SceneObject;
            // Half of the button sticks out to the right of the clipping window.
            UIFactory.Button(panel, "Wide", "Wide", Anchor.Center, new Vector2(200, 50), new Vector2(100, 0)).Clicked += () => clicks++;
        });

        ui.Tap(new Vector2(780, 360)); // outside the clip
        ui.Tap(new Vector2(700, 360)); // inside
        // Switching off the window hides the button with it, so a tap at the point that worked a
        // moment ago now does nothing.
        panel.SetActive(false);
        ui.Tap(new Vector2(700, 360));

        Assert.Equal(1, clicks);
    }
}
