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
        try
        {
            if (options.Dump == "-")
            {
                stdout.Write(SceneDump.ToJson(host.Runtime));
                stdout.Flush();
            }
            else
            {
                using var file = new FileStream(options.Dump, FileMode.Create, FileAccess.Write, FileShare.Read);
                SceneDump.Write(host.Runtime, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the write can find out that a device is full or a system file takes no text.
            string target = options.Dump == "-" ? "standard output" : $"'{options.Dump}'";
            stderr.WriteLine($"BlobMuncher: --dump: the scene could not be written to {target}: {e.Message}");
            return Program.ExitFailed;
        }
        return 0;
    }

    /// <summary>What keeps the dump from being written to <paramref name="path"/>, as far as can be known before the run; null when nothing does.</summary>
    private static string? CheckDumpPath(string path)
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

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"BlobMuncher: {message}");
        return Program.ExitBadUsage;
    }
}
