using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BlobMuncher.Engine.Logging;
using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>
/// The window library's own warnings and errors, routed into the game's log. The library may report
/// from its sound thread, so lines are queued and written to the log on the window's thread
/// (<see cref="Drain"/>). While the window opens, a failed platform start is caught here: the library
/// does not return from it but goes on into GL set-up without a context and crashes, so the only clean
/// way out is to report the reason and end the process. A start fails when the library says so, or when
/// its platform layer reports an error that leaves no window or no GL context (no display, no GL, no
/// suitable GL version or pixel format), after which it crashes before it can say so.
/// </summary>
internal static unsafe class LibraryTrace
{
    private const string PlatformFailure = "GLFW: Failed to initialize";
    private const string PlatformErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMarker = "Description: ";

    /// <summary>Platform error codes that no window start survives: not initialised, API, version, format or platform unavailable.</summary>
    private static readonly int[] FatalPlatformErrors = [65537, 65542, 65543, 65545, 65550];

    private static readonly ConcurrentQueue<(LogLevel Level, string Text)> Pending = new();
    private static bool installed;
    private static Action<string>? onFailedStart;
    private static string? lastPlatformError;

    /// <summary>Sends the library's warnings and errors here from now on (its notices stay out of the log).</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Runs <paramref name="open"/> (the library's window start); should the library report that its
    /// platform failed to start meanwhile, <paramref name="failedStart"/> gets the reason and the process
    /// ends with exit code 1.
    /// </summary>
    public static void WhileOpening(Action<string> failedStart, Action open)
    {
        lastPlatformError = null;
        onFailedStart = failedStart;
        try { open(); }
        finally { onFailedStart = null; }
    }

    /// <summary>Writes the queued lines to the log.</summary>
    public static void Drain(Log log)
    {
        while (Pending.TryDequeue(out var line)) log.Write(line.Level, line.Text);
    }

    /// <summary>True for "GLFW: Error: CODE Description: ..." lines whose code is one of <see cref="FatalPlatformErrors"/>.</summary>
    private static bool IsFatal(string message)
    {
        var rest = message.AsSpan(PlatformErrorPrefix.Length);
        int space = rest.IndexOf(' ');
        return int.TryParse(space >= 0 ? rest[..space] : rest, out int code) && Array.IndexOf(FatalPlatformErrors, code) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // Nothing may leave a callback from native code, not even an exception.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
            Pending.Enqueue((logLevel, $"Window library: {message}"));
            if (onFailedStart is not { } failed) return;
            if (message.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal))
            {
                int at = message.IndexOf(DescriptionMarker, StringComparison.Ordinal);
                lastPlatformError = at >= 0 ? message[(at + DescriptionMarker.Length)..] : message[PlatformErrorPrefix.Length..];
                if (!IsFatal(message)) return;
            }
            else if (!message.StartsWith(PlatformFailure, StringComparison.Ordinal)) return;
            failed(lastPlatformError ?? message);
            Environment.Exit(1);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is dropped; the library goes on.
        }
    }
}
