using BlobMuncher.Engine.Replays;

namespace BlobMuncher.App.Replays;

/// <summary>
/// A replay made ready to play: read and checked, its stored files written into a fresh data folder (so
/// the player's own files are never touched), and the options of the recorded run.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private ReplayRun(Replay replay, string dataFolder, AppOptions options)
    {
        Replay = replay;
        DataFolder = dataFolder;
        Options = options;
    }

    public Replay Replay { get; }

    /// <summary>The replayed run's own data folder, removed when this is disposed.</summary>
    public string DataFolder { get; }

    /// <summary>The command line's options with the recorded run's seed, scene, stand-in answers and the fresh data folder.</summary>
    public AppOptions Options { get; }

    /// <summary>Reads <paramref name="path"/>; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryOpen(string path, AppOptions options, out ReplayRun? run, out string problem)
    {
        run = null;
        if (!InputFile.TryRead(path, ReplayFile.MaxBytes, out var bytes, out problem)) return false;
        Replay replay;
        try { replay = ReplayFile.Read(new MemoryStream(bytes), BuildIdentity.Current); }
        catch (ReplayException e)
        {
            problem = $"'{path}' cannot be played: {e.Message}";
            return false;
        }
        var folder = Path.Combine(Path.GetTempPath(), "blobmuncher-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        DataFolderSnapshot.Restore(replay.Files, folder);
        run = new ReplayRun(replay, folder, ReplayOptions.Apply(replay, options, folder));
        return true;
    }

    /// <summary>Opens the recorded scene with the recorded screen size, ready for the first frame.</summary>
    public ReplayPlayer Begin(AppHost host)
    {
        host.Runtime.Input.ScreenSize = Replay.ScreenSize;
        host.LoadStartScene();
        return new ReplayPlayer(Replay);
    }

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
