namespace BlobMuncher.App;

/// <summary>The app's window mode: the game in a desktop window.</summary>
public static class WindowMode
{
    /// <summary>Runs the game in a window until it quits; returns the process exit code.</summary>
    public static int Run(AppOptions options, AppHost host)
    {
        Console.Error.WriteLine("Blob Muncher: the window is not built yet; run with --headless (see --help).");
        return 1;
    }
}
