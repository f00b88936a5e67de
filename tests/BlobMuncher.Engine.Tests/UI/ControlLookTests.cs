/*
 * Compares what is painted with where the element is laid out. The draw list gives the painted
 * rectangle and colour, while ScreenRect and ElementAt give the place that takes the pointer.
 * Hovering, pressing and fading may change the first pair, and the tests check that the second
 * keeps still. Commands are found by their source or text because their indexes move when a ring
 * is added.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

/// <summary>How controls and panels move and light as they are used: only the drawing changes, never where they are hit.</summary>
public sealed class ControlLookTests
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_hovered_button_gets_a_ring_behind_it_and_a_held_one_sinks_with_its_label_while_hits_stay_put()
    {
        Button button = null!;
        var ui = new UITestScene((_, canvas) => button = UIFactory.Button(canvas, "Play", "Play", Anchor.Center, new Vector2(200, 80)));
        var image = button.SceneObject.GetComponent<Image>()!;
        // Looks the command up again on each call, so it returns the rectangle of the latest
        // painting.
        ScreenRect RectOf(object source) => ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(source)].Rect;
        var restRect = RectOf(image);
        var restText = ui.UI.DrawList[ui.UI.DrawList.IndexOfText("Play")].Rect;

        ui.MoveTo(Centre);
        // The ring has the button as its source and the box has the image, which is how the two
        // are told apart. A lower index is painted earlier and so lies behind.
        int ring = ui.UI.DrawList.IndexOfSource(button);
        Assert.True(ring >= 0 && ring < ui.UI.DrawList.IndexOfSource(image), "the ring is drawn, and behind the button");
        Assert.Equal(restRect.Width + 8f, ui.UI.DrawList[ring].Rect.Width);
        Assert.Equal(restRect, RectOf(image));

        ui.Press(Centre);
        // Y grows upwards, so sinking means a smaller Y. The label has to move by the same depth
        // or it would slide across the box.
        Assert.Equal(restRect.Y - button.PressDepth, RectOf(image).Y);
        Assert.Equal(restText.Y - button.PressDepth, ui.UI.DrawList[ui.UI.DrawList.IndexOfText("Play")].Rect.Y);
        Assert.Equal(restRect, image.ScreenRect);
        // One unit under the resting upper edge, at y 399. The sunken picture may no longer cover
        // this point, yet the image must still be hit there; otherwise a press near the edge would
        // lose its own button.
        Assert.Same(image, ui.UI.ElementAt(new Vector2(Centre.X, restRect.Top - 1f)));

        ui.Release(Centre + new Vector2(0, 300));
        Assert.Equal(restRect, RectOf(image));
    }

    [Fact]
    public void A_panel_fades_and_slides_in_each_time_it_is_shown_on_unscaled_time()
    {
        Image panel = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            panel = UIFactory.Panel(canvas, "Menu", Anchor.Center, new Vector2(300, 200));
            UIFactory.Label(panel.SceneObject, "Title", "Paused", Anchor.Top, new Vector2(280, 40));
            panel.SceneObject.AddComponent<UIFadeIn>();
            panel.SceneObject.SetActive(false);
        });
        // A paused game has a time scale of 0. A fade counted in scaled time would never advance
        // and the pause menu would stay faint.
        ui.Runtime.Time.TimeScale = 0f;
        Rgba TitleColor() => ui.UI.DrawList[ui.UI.DrawList.IndexOfText("Paused")].Color;

        panel.SceneObject.SetActive(true);
        ui.Runtime.RunFrame(UITestScene.Frame);
        var early = ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(panel)];
        // The fade multiplies the panel's own alpha, so the limit is half of that and not half of
        // 1.
        Assert.InRange(early.Color.A, 0f, 0.5f * panel.Color.A);
        Assert.InRange(TitleColor().A, 0f, 0.5f);
        Assert.True(early.Rect.Y < panel.ScreenRect.Y, "it starts below its place");
        // The panel takes the pointer at its final place from the first frame, while it is still
        // faint. The title fills only y 420 to 460, so the panel itself is the element at the
        // centre.
        Assert.Same(panel, ui.UI.ElementAt(Centre));

        // Twenty more frames are enough for the animation to end, and it must end exactly on the
        // panel's own alpha and rectangle.
        for (int i = 0; i < 20; i++) ui.Runtime.RunFrame(UITestScene.Frame);
        var settled = ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(panel)];
        Assert.Equal((panel.Color.A, panel.ScreenRect), (settled.Color.A, settled.Rect));
        Assert.Equal(1f, TitleColor().A);

        // Shown again, it plays again.
        panel.SceneObject.SetActive(false);
        ui.Runtime.RunFrame(UITestScene.Frame);
        panel.SceneObject.SetActive(true);
        ui.Runtime.RunFrame(UITestScene.Frame);
        Assert.InRange(ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(panel)].Color.A, 0f, 0.5f * panel.Color.A);
    }
}
