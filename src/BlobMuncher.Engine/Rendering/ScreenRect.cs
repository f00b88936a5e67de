namespace BlobMuncher.Engine.Rendering;

/// <summary>A rectangle on the screen: left, bottom, width and height (pixels, or fractions of the screen for a viewport).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Full = new(0f, 0f, 1f, 1f);

    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
