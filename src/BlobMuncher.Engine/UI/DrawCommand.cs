using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// One thing to paint, in screen pixels (origin bottom-left, y up), in the order of the draw list.
/// For texts, <see cref="Rect"/> is the box of one already aligned line: the backend draws the text with
/// its top-left corner at (<c>Rect.X</c>, <c>Rect.Top</c>) and the given font size.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public ScreenRect Rect;
    /// <summary>The final colour: the element's colour, material colour and state tint multiplied.</summary>
    public Rgba Color;

    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal from the right, vertical from the top, radial anticlockwise.</summary>
    public bool FillReversed;
    /// <summary>Radius of rounded corners in pixels; 0 for square corners.</summary>
    public float CornerRadius;
    public Rgba OutlineColor;
    /// <summary>Outline thickness in pixels, drawn inside the rectangle; 0 for none.</summary>
    public float OutlineWidth;

    public Picture? Picture;

    public string? Text;
    /// <summary>Font size in pixels (already scaled by the canvas).</summary>
    public float FontSize;
    public TextAlignment Alignment;
    /// <summary>A copy of the text drawn first, offset down-right by <see cref="ShadowOffset"/> pixels; alpha 0 for none.</summary>
    public Rgba ShadowColor;
    public float ShadowOffset;

    /// <summary>Whether the command must be cut to <see cref="Clip"/>.</summary>
    public bool HasClip;
    public ScreenRect Clip;

    /// <summary>The element that produced the command (tests and tools find commands by it).</summary>
    public object? Source;
}
