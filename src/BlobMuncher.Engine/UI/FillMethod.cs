namespace BlobMuncher.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>A strip growing from the left (or the right when reversed).</summary>
    Horizontal,
    /// <summary>A strip growing from the bottom (or the top when reversed).</summary>
    Vertical,
    /// <summary>A pie slice starting at the top, clockwise (anticlockwise when reversed).</summary>
    Radial,
}
