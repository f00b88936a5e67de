using System.Diagnostics;
using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App;

/// <summary>The app's window mode: the game in a desktop window.</summary>
public static class WindowMode
{
    /// <summary>Runs the game in a window until it quits; returns the process exit code.</summary>
    public static int Run(AppOptions options, AppHost host)
    {
        var desktopOptions = new DesktopOptions
        {
            Width = options.Width ?? 1280,
            Height = options.Height ?? 720,
            Fullscreen = options.Fullscreen,
            ScreenshotAfterFrames = options.ScreenshotAfterFrames ?? 0,
            ScreenshotFile = options.ScreenshotFile,
            FailedStart = message => Console.Error.WriteLine(FailedStartLine(message)),
        };
        using var window = new DesktopHost(host.Runtime, desktopOptions) { ShutdownAction = host.Shutdown };
        try { window.Open(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(FailedStartLine(e.Message));
            return 1;
        }
        WindowServices.Register(host, window);
        host.LoadStartScene();

        using var stats = options.FrameStatsFile is { } statsPath ? FrameStats.Open(statsPath) : null;
        while (true)
        {
            stats?.FrameStarting();
            if (!window.RunFrame()) break;
            stats?.FrameEnded();
            if (window.FramesDrawn == 1) host.Runtime.Log.Info($"First frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after start.");
            if (options.Frames is { } frames && window.FramesDrawn >= frames) break;
        }
        window.Close();
        return 0;
    }

    private static string FailedStartLine(string reason) => $"BlobMuncher: {reason} Use --headless to run without a window.";

    /// <summary>Time since the process started, measured by the system (so it includes the runtime's own start-up).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
