namespace BlobMuncher.App;

/// <summary>
/// The entry point: parses the command line (a bad option: a message and exit code 2, nothing runs),
/// then runs the window mode, or the headless mode with --headless.
/// </summary>
public static class Program
{
    public const int ExitBadUsage = 2;

    /// <summary>The mode could not start or run.</summary>
    public const int ExitFailed = 1;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (AppStartException e)
        {
            Console.Error.WriteLine($"BlobMuncher: {e.Message}");
            return ExitFailed;
        }
    }

    private static int Run(string[] args)
    {
        if (!AppOptionParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"BlobMuncher: {error}");
            Console.Error.WriteLine("Run with --help to see every option.");
            return ExitBadUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(AppOptionParser.HelpText());
            return 0;
        }
        if (options.SettingsStress) return SettingsStressMode.Run(options, Console.Out, Console.Error);
        if (options.Headless) return HeadlessMode.Run(options, Console.Out, Console.Error);
        if (options.BenchDraw is { } bench) return DrawBench.Run(options, bench.Spheres, bench.Particles, Console.Out);
        if (options.BenchShooter is { } bullets) return ShooterBench.Run(options, bullets, Console.Out);

        if (options.Replay is not null) return WindowMode.RunReplay(options);
        if (!AppHost.TryCheckScene(options, out var sceneError))
        {
            Console.Error.WriteLine($"BlobMuncher: {sceneError}");
            return ExitBadUsage;
        }
        using var host = AppHost.Create(options);
        return WindowMode.Run(options, host);
    }
}
