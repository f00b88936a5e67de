/*
 * Checks the screen rectangles that anchors, offsets and canvas scaling lead to. The canvas is
 * designed for 1280 × 720 and scaled to the window, and the origin is at the bottom left. Sizes
 * and offsets are given in design units, so the tests multiply them by the scale, while the
 * anchors themselves follow the real window edges.
 */
using System.Numerics;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void Anchored_elements_keep_their_corners_at_any_window_size(int width, int height, float scale)
    {
        RectPlacement topLeft = null!, bottomRight = null!, centre = null!, topStrip = null!;
        new UITestScene((_, canvas) =>
        {
            topLeft = UIFactory.Group(canvas, "Score", Anchor.TopLeft, new Vector2(200, 50), new Vector2(20, -10));
            bottomRight = UIFactory.Group(canvas, "Fire", Anchor.BottomRight, new Vector2(100, 100), new Vector2(-30, 30));
            centre = UIFactory.Group(canvas, "Panel", Anchor.Center, new Vector2(400, 300));
            topStrip = UIFactory.Group(canvas, "Banner", Anchor.StretchTop, new Vector2(0, 60));
        }, new Vector2(width, height));

        // At 1920 × 1080 the scale is 1.5, which gives x 30, y 1080 - 90 = 990 and a size of 300 ×
        // 75. The 60 is the offset of 10 down from the top plus the height of 50.
        Assert.Equal(new ScreenRect(20 * scale, height - 60 * scale, 200 * scale, 50 * scale), topLeft.ScreenRect);
        Assert.Equal(new ScreenRect(width - 130 * scale, 30 * scale, 100 * scale, 100 * scale), bottomRight.ScreenRect);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre.ScreenRect.Center);
        // On a stretched axis the size is added to the parent's, so a width of 0 means the full
        // window width.
        Assert.Equal(new ScreenRect(0, height - 60 * scale, width, 60 * scale), topStrip.ScreenRect);
    }

    /// <summary>
    /// A 2560 × 720 window fits the design 2 times in width and once in height. FitInside takes the
    /// smaller, 1; the blend is √(2 × 1).
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.FitInside, 1f)]           // the whole reference layout fits: height decides
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1.41421356f)] // the blend of both fits: √2
    public void A_window_of_another_shape_keeps_corners_pinned(CanvasScaling scaling, float scale)
    {
        RectPlacement bottomRight = null!;
        var ui = new UITestScene((_, root) =>
        {
            root.GetComponent<Canvas>()!.Scaling = scaling;
            bottomRight = UIFactory.Group(root, "Fire", Anchor.BottomRight, new Vector2(100, 100), new Vector2(-30, 30));
        }, new Vector2(2560, 720));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(2560 - 30 * scale, bottomRight.ScreenRect.Right, 3);
        Assert.Equal(30 * scale, bottomRight.ScreenRect.Y, 3);

        // At the design size both fits are 1, so the two scaling modes must agree: x is 1280 - 30
        // - 100 = 1150.
        ui.Input.ScreenSize = new Vector2(1280, 720);
        ui.Runtime.RunFrame(UITestScene.Frame);
        Assert.Equal(new ScreenRect(1150, 30, 100, 100), bottomRight.ScreenRect);
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parent()
    {
        RectPlacement child = null!;
        new UITestScene((_, canvas) =>
        {
            var panel = UIFactory.Group(canvas, "Panel", Anchor.BottomLeft, new Vector2(400, 200), new Vector2(100, 50));
            // Stretched with a size of -20, the child is 20 smaller than its parent and centred in
            // it, so it starts 10 further in: 100 + 10 and 50 + 10, at 380 × 180.
            child = UIFactory.Group(panel.SceneObject, "Inset", Anchor.Stretch, new Vector2(-20, -20));
        });

        Assert.Equal(new ScreenRect(110, 60, 380, 180), child.ScreenRect);
    }
}
