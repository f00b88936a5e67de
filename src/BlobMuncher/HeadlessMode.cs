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
    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        int frames = options.Frames ?? throw new ArgumentException("Headless mode needs a frame count.", nameof(options));
        if (!AppHost.TryCheckScene(options, out var sceneError)) return Refuse(stderr, sceneError);

        Scenario? scenario = null;
        if (options.Script is not null)
        {
            try
            {
                var types = new ComponentTypes([typeof(SceneCatalog).Assembly, typeof(Services.Hosting.StandIns).Assembly]);
                scenario = Scenario.Parse(File.ReadAllText(options.Script), frames, types);
            }
            catch (ScenarioException e)
            {
                return Refuse(stderr, $"--script {options.Script}:{Environment.NewLine}{e.Message}");
            }
            catch (IOException e)
            {
                return Refuse(stderr, $"--script: '{options.Script}' cannot be read: {e.Message}");
            }
        }

        if (options.Dump is { } dumpPath && dumpPath != "-")
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(dumpPath));
            if (folder is not null && !Directory.Exists(folder)) return Refuse(stderr, $"--dump: the folder '{folder}' does not exist.");
        }

        using var host = AppHost.Create(options, stderr);
        MicrophoneSetup.AddVirtual(options, host.Runtime);
        host.LoadStartScene();
        var runner = new ScenarioRunner(host.Runtime, scenario);
        runner.Run(frames, options.FrameTime);

        if (options.Dump == "-")
        {
            stdout.Write(SceneDump.ToJson(host.Runtime));
            stdout.Flush();
        }
        else if (options.Dump is not null)
        {
            using var file = File.Create(options.Dump);
            SceneDump.Write(host.Runtime, file);
        }
        return 0;
    }

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"BlobMuncher: {message}");
        return Program.ExitBadUsage;
    }
}
