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
        LibraryTrace.Install();
        // Without a display the window library does not fail cleanly, so ask before it tries; the probe's
        // connection stays open until the window is open, so the X server cannot reset in between.
        using (var probe = DisplayProbe.Connect())
        {
            if (probe.WhyNoDisplay is { } reason) throw new InvalidOperationException(reason);
            var flags = ConfigFlags.ResizableWindow;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Raylib.SetConfigFlags(flags);
            // The window library keeps its own F12 screenshot and Ctrl+F12 recording (compiled in, no switch)
            // in the folder that is current when the window opens. That folder is a scratch one of ours for
            // the moment of opening, so those files never land where the player started the game; the game's
            // own F12 screenshot goes to the pictures folder.
            string current = Directory.GetCurrentDirectory();
            string scratch = Path.Combine(Path.GetTempPath(), "blobmuncher-window-captures");
            bool moved = TrySetCurrent(scratch);
            try
            {
                LibraryTrace.WhileOpening(
                    why => ReportFailedStart(options, $"The window could not be opened: {why}."),
                    () => Raylib.InitWindow(options.Width, options.Height, DesktopOptions.Title));
            }
            finally
            {
                if (moved) Directory.SetCurrentDirectory(current);
            }
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();
        IsOpen = true;
        return true;
    }

    /// <summary>Writes queued lines of the window library to the log (each frame, from the window's thread).</summary>
    public static void DrainLibraryLog(Engine.Logging.Log log) => LibraryTrace.Drain(log);

    private static void ReportFailedStart(DesktopOptions options, string message)
    {
        if (options.FailedStart is { } report) report(message);
        else Console.Error.WriteLine(message);
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }

    private static bool TrySetCurrent(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
