namespace BlobMuncher.Engine.UI;

/// <summary>
/// Common anchor presets for <see cref="RectPlacement.Place"/>. A corner or edge preset pins the element
/// (and its pivot) to that point of the parent; the stretch presets make it follow the parent's size.
/// </summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Fills the parent; size and offset then shrink or move the edges.</summary>
    Stretch,
    /// <summary>Full width along the parent's top edge.</summary>
    StretchTop,
    /// <summary>Full width along the parent's bottom edge.</summary>
    StretchBottom,
}
