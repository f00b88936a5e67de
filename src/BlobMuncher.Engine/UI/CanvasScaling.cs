namespace BlobMuncher.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaling
{
    /// <summary>
    /// The largest scale at which the whole reference resolution fits the window: a layout that fits at the
    /// reference size fits at every size, and extra room goes to the sides or to the top and bottom.
    /// </summary>
    FitInside,

    /// <summary>A blend between fitting the width and fitting the height, set by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
