using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Where a user-interface element sits inside its parent's rectangle, in canvas units (the canvas's
/// reference resolution). The anchors are fractions of the parent's rectangle (0,0 bottom-left, 1,1
/// top-right); with both anchors at one point the element keeps its <see cref="Size"/> and sits
/// <see cref="Offset"/> away from that point, measured to its <see cref="Pivot"/>. With anchors apart,
/// the element stretches with the parent and <see cref="Size"/> is added to the stretched size.
/// The layout pass of <see cref="UISystem"/> fills <see cref="ScreenRect"/> every frame.
/// </summary>
public sealed class RectPlacement : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Size = new(100f, 100f);
    public Vector2 Offset;

    /// <summary>When set, children are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipChildren;

    /// <summary>The laid-out rectangle in screen pixels, from the last layout pass.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Anchors, pivot, size and offset in one call, from a preset.</summary>
    public RectPlacement Place(Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        (AnchorMin, AnchorMax, Pivot) = Presets(anchor);
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectPlacement Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2f * inset, -2f * inset);
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>Lays this element out inside <paramref name="parent"/> (canvas units in, canvas units out).</summary>
    public ScreenRect Resolve(ScreenRect parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + Size;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * Pivot + Offset;
        var min = pivotAt - Pivot * size;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    private static (Vector2 Min, Vector2 Max, Vector2 Pivot) Presets(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (new(0, 1), new(0, 1), new(0, 1)),
        Anchor.Top => (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
        Anchor.TopRight => (new(1, 1), new(1, 1), new(1, 1)),
        Anchor.Left => (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
        Anchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
        Anchor.Right => (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
        Anchor.BottomLeft => (new(0, 0), new(0, 0), new(0, 0)),
        Anchor.Bottom => (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
        Anchor.BottomRight => (new(1, 0), new(1, 0), new(1, 0)),
        Anchor.Stretch => (new(0, 0), new(1, 1), new(0.5f, 0.5f)),
        Anchor.StretchTop => (new(0, 1), new(1, 1), new(0.5f, 1)),
        Anchor.StretchBottom => (new(0, 0), new(1, 0), new(0.5f, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Unknown anchor preset."),
    };

    internal override void AttachToScene(Scene scene) => scene.GetSystem<UISystem>();
}
