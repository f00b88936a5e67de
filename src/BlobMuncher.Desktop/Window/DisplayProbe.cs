using System.Runtime.InteropServices;

namespace BlobMuncher.Desktop.Window;

/// <summary>
/// Checks on Linux that an X display can be reached before the window library tries, and holds its
/// connection open until the window is open. The library does not fail cleanly without a display, and
/// an X server started without -noreset resets whenever its last client leaves: a probe that closed
/// its connection just before the window opened would leave the library connecting to a server in
/// the middle of a reset, which drops it.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>How often, and how far apart, a refused connection is tried again (a reset under way ends within a moment).</summary>
    private const int Attempts = 20;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    private IntPtr display;

    private DisplayProbe(IntPtr display, string? whyNoDisplay)
    {
        this.display = display;
        WhyNoDisplay = whyNoDisplay;
    }

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public string? WhyNoDisplay { get; }

    /// <summary>Connects to the display the window will open on; dispose it once the window is open.</summary>
    public static DisplayProbe Connect()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, null);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return new DisplayProbe(IntPtr.Zero, string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "There is no display to open the window on (DISPLAY is not set)."
                : null);
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = XOpenDisplay(x11);
                if (display != IntPtr.Zero) return new DisplayProbe(display, null);
                if (attempt < Attempts) Thread.Sleep(Pause);
            }
            return new DisplayProbe(IntPtr.Zero, $"The display '{x11}' cannot be reached.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window library try.
            return new DisplayProbe(IntPtr.Zero, null);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
