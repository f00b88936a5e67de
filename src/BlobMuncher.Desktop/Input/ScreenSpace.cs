using System.Numerics;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// Window coordinates (pixels, origin top-left, y down) to the engine's screen coordinates (pixels,
/// origin bottom-left, y up) and back.
/// </summary>
public static class ScreenSpace
{
    public static Vector2 FromWindow(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    public static Vector2 ToWindow(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);
}
