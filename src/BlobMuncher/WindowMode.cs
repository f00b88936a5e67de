using System.Diagnostics;
using BlobMuncher.App.Replays;
using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App;

/// <summary>The app's window mode: the game in a desktop window, recorded for replaying; or a replay played back.</summary>
public static class WindowMode
{
    /// <summary>Runs the game in a window until it quits; returns the process exit code.</summary>
    public static int Run(AppOptions options, AppHost host)
    {
        var startedAt = DateTime.Now;
        using var window = new DesktopHost(host.Runtime, DesktopOptionsFor(options)) { ShutdownAction = host.Shutdown };
        if (!TryOpen(window)) return Program.ExitFailed;
        WindowServices.Register(host, window);
        var recording = RunRecording.Start(host, host.Seed);
        host.Runtime.Log.Info($"Recording this run (seed {host.Seed}); its replay is saved in {recording.Folder} when it ends.");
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
        int code = options.Dump is { } dump ? HeadlessMode.WriteDump(host.Runtime, dump, Console.Out, Console.Error) : 0;
        recording.SaveOnExit(startedAt);
        window.Close();
        return code == 0 && ScreenshotMissing(options, window, startedAt) ? Program.ExitFailed : code;
    }

    /// <summary>
    /// Whether a run that drew its --screenshot-after frames ended without the picture on the disk (the
    /// write failed and the log says why), so a script never takes that run for a success.
    /// </summary>
    private static bool ScreenshotMissing(AppOptions options, DesktopHost window, DateTime startedAt)
    {
        if (options.ScreenshotFile is not { } file || window.FramesDrawn < (options.ScreenshotAfterFrames ?? 0)) return false;
        // Some file systems stamp to the second; a second's slack keeps a fresh picture fresh.
        if (File.Exists(file) && File.GetLastWriteTime(file) >= startedAt.AddSeconds(-1)) return false;
        Console.Error.WriteLine($"BlobMuncher: --screenshot-after: the screenshot could not be written to '{file}'.");
        return true;
    }

    /// <summary>Plays a replay in the window with a playback bar; with --dump, writes the end state and quits at its end.</summary>
    public static int RunReplay(AppOptions options)
    {
        if (options.Dump is { } dumpPath && dumpPath != "-" && HeadlessMode.CheckDumpPath(dumpPath) is { } dumpProblem)
            return Refuse($"--dump: {dumpProblem}");
        if (!ReplayRun.TryOpen(options.Replay!, options, out var run, out var problem)) return Refuse($"--replay: {problem}");
        using (run)
        {
            var replay = run!.Replay;
            using var host = AppHost.Create(run.Options);
            // The window opens at the recorded size; the game's input comes from the replay alone.
            var desktop = DesktopOptionsFor(options with { Width = (int)replay.ScreenSize.X, Height = (int)replay.ScreenSize.Y }, feedsEngineInput: false);
            using var window = new DesktopHost(host.Runtime, desktop) { ShutdownAction = host.Shutdown };
            if (!TryOpen(window)) return Program.ExitFailed;
            WindowServices.Register(host, window);
            var player = run.Begin(host);
            var bar = new PlaybackBar(player.FrameCount);
            string? failure = null;
            window.RunEngineFrame = _ =>
            {
                for (int i = bar.FramesThisFrame(); i > 0 && !host.Runtime.QuitRequested; i--)
                {
                    try
                    {
                        if (!player.TryPlayFrame(host.Runtime.Input, out float dt)) { bar.Finished = true; break; }
                        host.Runtime.RunFrame(dt);
                    }
                    catch (Engine.Replays.ReplayException e) { failure = e.Message; bar.Finished = true; break; }
                }
                bar.FramesPlayed = player.FramesPlayed;
                if (player.IsFinished) bar.Finished = true;
            };
            window.AfterDraw += _ => bar.Draw();
            // Without --dump the last frame stays on screen until the player quits.
            while (window.RunFrame() && !bar.QuitRequested && failure is null && !(bar.Finished && options.Dump is not null)) { }
            if (failure is not null)
            {
                window.Close();
                Console.Error.WriteLine($"BlobMuncher: --replay: {failure}");
                return Program.ExitFailed;
            }
            int code = options.Dump is { } dump ? HeadlessMode.WriteDump(host.Runtime, dump, Console.Out, Console.Error) : 0;
            window.Close();
            return code;
        }
    }

    private static DesktopOptions DesktopOptionsFor(AppOptions options, bool feedsEngineInput = true) => new()
    {
        FeedsEngineInput = feedsEngineInput,
        Width = options.Width ?? 1280,
        Height = options.Height ?? 720,
        Fullscreen = options.Fullscreen,
        ScreenshotAfterFrames = options.ScreenshotAfterFrames ?? 0,
        ScreenshotFile = options.ScreenshotFile,
        RenderScale = options.RenderScale,
        FailedStart = message => Console.Error.WriteLine(FailedStartLine(message)),
    };

    private static bool TryOpen(DesktopHost window)
    {
        try
        {
            window.Open();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(FailedStartLine(e.Message));
            return false;
        }
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"BlobMuncher: {message}");
        return Program.ExitBadUsage;
    }

    private static string FailedStartLine(string reason) => $"BlobMuncher: {reason} Use --headless to run without a window.";

    /// <summary>Time since the process started, measured by the system (so it includes the runtime's own start-up).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
