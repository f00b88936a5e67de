namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// The part of the screen a camera draws to: left, bottom, width and height, in fractions of the screen
/// (<see cref="Camera.Viewport"/>) or in pixels (<see cref="Camera.PixelRect"/>), origin bottom-left.
/// It is only a drawing area and has no hit test; points are tested against the UI's
/// <see cref="UI.ScreenRect"/>, whose left and bottom edges count and right and top edges do not.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen, as fractions.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
