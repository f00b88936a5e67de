using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>
/// The one native window of the process. The window library keeps it in global state, and opening a
/// second window after closing the first is not reliable, so a process opens it once; hosts that
/// find it open use it as it is.
/// </summary>
public static class DesktopWindow
{
    public static bool IsOpen { get; private set; }

    /// <summary>Opens the window unless it is open; true when this call opened it.</summary>
    public static bool EnsureOpen(DesktopOptions options)
    {
        if (IsOpen) return false;
        // Without a display the window library does not fail cleanly, so ask before it tries.
        if (DisplayProbe.WhyNoDisplay() is { } reason) throw new InvalidOperationException(reason);
        // The library's own notices would repeat what this backend logs in the game's words; keep its errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, DesktopOptions.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();
        IsOpen = true;
        return true;
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
