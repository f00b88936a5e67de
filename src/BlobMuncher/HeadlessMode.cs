using System.Text;
using BlobMuncher.Engine.Scripting;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.App;

/// <summary>
/// The app without a window: opens a scene, runs --frames frames of --dt seconds (playing --script on
/// the way), then writes the scene dump to --dump. Everything is checked before the first frame; a bad
/// scenario, scene name or dump path gives exit code 2 and nothing runs.
/// </summary>
public static class HeadlessMode
{
    /// <summary>The largest scenario file read; a bigger one is refused rather than filling the memory.</summary>
    public const long MaxScenarioBytes = 16 * 1024 * 1024;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Replay is not null) return RunReplay(options, stdout, stderr);
        int frames = options.Frames ?? throw new ArgumentException("Headless mode needs a frame count.", nameof(options));
        if (!AppHost.TryCheckScene(options, out var sceneError)) return Refuse(stderr, sceneError);

        Scenario? scenario = null;
        if (options.Script is not null)
        {
            if (!InputFile.TryRead(options.Script, MaxScenarioBytes, out var bytes, out var problem)) return Refuse(stderr, $"--script: {problem}");
            try
            {
                var types = new ComponentTypes([typeof(SceneCatalog).Assembly, typeof(Services.Hosting.StandIns).Assembly]);
                scenario = Scenario.Parse(new UTF8Encoding(false).GetString(bytes), frames, types);
            }
            catch (ScenarioException e)
            {
                return Refuse(stderr, $"--script {options.Script}:{Environment.NewLine}{e.Message}");
            }
        }

        if (options.Dump is { } dumpPath && dumpPath != "-" && CheckDumpPath(dumpPath) is { } dumpProblem)
            return Refuse(stderr, $"--dump: {dumpProblem}");

        using var host = AppHost.Create(options, stderr);
        MicrophoneSetup.AddVirtual(options, host.Runtime);
        host.LoadStartScene();
        var runner = new ScenarioRunner(host.Runtime, scenario);
        if (options.FrameStatsFile is { } statsPath)
        {
            using var stats = FrameStats.Open(statsPath);
            for (int frame = 1; frame <= frames && !host.Runtime.QuitRequested; frame++)
            {
                stats.FrameStarting();
                runner.BeforeFrame(frame);
                host.Runtime.RunFrame(options.FrameTime);
                stats.FrameEnded();
            }
        }
        else runner.Run(frames, options.FrameTime);

        if (options.Dump is null) return 0;
        return WriteDump(host.Runtime, options.Dump, stdout, stderr);
    }

    /// <summary>Writes the scene dump to <paramref name="dump"/> ("-": standard output); a failed write is one line and exit code 1.</summary>
    internal static int WriteDump(Engine.Core.GameRuntime runtime, string dump, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            if (dump == "-")
            {
                stdout.Write(SceneDump.ToJson(runtime));
                stdout.Flush();
            }
            else
            {
                using var file = new FileStream(dump, FileMode.Create, FileAccess.Write, FileShare.Read);
                SceneDump.Write(runtime, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the write can find out that a device is full or a system file takes no text.
            string target = dump == "-" ? "standard output" : $"'{dump}'";
            stderr.WriteLine($"BlobMuncher: --dump: the scene could not be written to {target}: {e.Message}");
            return Program.ExitFailed;
        }
        return 0;
    }

    /// <summary>What keeps the dump from being written to <paramref name="path"/>, as far as can be known before the run; null when nothing does.</summary>
    internal static string? CheckDumpPath(string path)
    {
        if (Directory.Exists(path)) return $"'{path}' is a folder; give a file name.";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) return $"the folder '{folder}' does not exist.";
        if (!File.Exists(path)) return null;
        try
        {
            // Opened for writing without truncating: an existing dump stays as it is until the run has ended.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>Plays a replay's frames as fast as they go, then writes the dump as a recorded-frames run would.</summary>
    private static int RunReplay(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Dump is { } dumpPath && dumpPath != "-" && CheckDumpPath(dumpPath) is { } dumpProblem)
            return Refuse(stderr, $"--dump: {dumpProblem}");
        if (!Replays.ReplayRun.TryOpen(options.Replay!, options, out var run, out var problem)) return Refuse(stderr, $"--replay: {problem}");
        using (run)
        {
            using var host = AppHost.Create(run!.Options, stderr);
            MicrophoneSetup.AddVirtual(run.Options, host.Runtime);
            var player = run.Begin(host);
            try
            {
                while (!host.Runtime.QuitRequested && player.TryPlayFrame(host.Runtime.Input, out float dt)) host.Runtime.RunFrame(dt);
            }
            catch (Engine.Replays.ReplayException e)
            {
                stderr.WriteLine($"BlobMuncher: --replay: {e.Message}");
                return Program.ExitFailed;
            }
            return options.Dump is null ? 0 : WriteDump(host.Runtime, options.Dump, stdout, stderr);
        }
    }

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"BlobMuncher: {message}");
        return Program.ExitBadUsage;
    }
}
