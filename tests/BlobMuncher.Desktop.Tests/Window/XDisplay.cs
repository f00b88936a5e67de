using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BlobMuncher.Desktop.Tests.Window;

/// <summary>
/// Drives the X display from outside the window, as a user would: pointer moves and button presses
/// through the xdotool program, and the window manager's close request sent as an X client message.
/// </summary>
internal static unsafe partial class XDisplay
{
    public static bool HasXdotool => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>The X window id of this process's window with that title (other programs may show one too).</summary>
    public static string FindWindow(string title)
    {
        var output = Xdotool("search", "--all", "--pid", Environment.ProcessId.ToString(), "--name", $"^{title}$").Trim();
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first ?? throw new InvalidOperationException($"No window titled '{title}' is on the display.");
    }

    /// <summary>Moves the pointer to window pixel (x, y) (origin top-left) and presses or releases the left button.</summary>
    public static void MoveTo(string window, int x, int y) => Xdotool("mousemove", "--sync", "--window", window, x.ToString(), y.ToString());

    public static void LeftDown() => Xdotool("mousedown", "1");

    public static void LeftUp() => Xdotool("mouseup", "1");

    /// <summary>A left click with no time between press and release, as a tool or a touchpad tap sends it.</summary>
    public static void ZeroLengthClick() => Xdotool("click", "1");

    /// <summary>A key pressed and released with no time in between.</summary>
    public static void ZeroLengthKeyTap(string key) => Xdotool("key", "--delay", "0", key);

    /// <summary>Presses or releases a key by its X name ("Escape", "Control_L").</summary>
    public static void KeyDown(string key) => Xdotool("keydown", key);

    public static void KeyUp(string key) => Xdotool("keyup", key);

    /// <summary>One step of the mouse wheel up (X button 4) or down (button 5).</summary>
    public static void Wheel(bool up) => Xdotool("click", up ? "4" : "5");

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }

    /// <summary>Sends the close request that a window manager sends when the user clicks the close button.</summary>
    public static void RequestClose(string window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X display could not be opened.");
        try
        {
            ulong id = ulong.Parse(window);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // An XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
            var e = stackalloc long[24];
            new Span<long>(e, 24).Clear();
            *(int*)e = 33; // ClientMessage
            e[3] = (long)display;
            e[4] = (long)id;
            e[5] = (long)protocols;
            *(int*)(e + 6) = 32;
            e[7] = (long)delete;
            XSendEvent(display, id, 0, 0, e);
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, long* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
