using BlobMuncher.Engine.Replays;

namespace BlobMuncher.App.Replays;

/// <summary>
/// Records a window run for replaying: attached before the first scene loads, it keeps the seed, the
/// stored files the run starts from and every frame's time and input; when the run ends the replay goes
/// to the data folder's "replays" folder, where the newest <see cref="KeptRuns"/> are kept. The pause menu
/// can also save the run so far under a name of its own (in "replays/saved", never removed).
/// </summary>
public sealed class RunRecording : IRunSaver
{
    public const int KeptRuns = 10;
    public const string FileExtension = ".bmreplay";

    private readonly AppHost host;
    private readonly ReplayRecorder recorder;
    private readonly IReadOnlyDictionary<string, byte[]> files;
    private readonly IReadOnlyDictionary<string, string> options;

    private RunRecording(AppHost host, ReplayRecorder recorder)
    {
        this.host = host;
        this.recorder = recorder;
        files = DataFolderSnapshot.Take(host.DataFolder);
        options = ReplayOptions.From(host.Options);
    }

    public string Folder => Path.Combine(host.DataFolder, "replays");

    /// <summary>Starts recording the host's run; call before the first scene loads.</summary>
    public static RunRecording Start(AppHost host, ulong seed)
    {
        var input = host.Runtime.Input;
        var recorder = new ReplayRecorder(seed, host.StartSceneName(), input.ScreenSize);
        var recording = new RunRecording(host, recorder);
        input.Observer = recorder;
        host.Runtime.Recorder = recorder;
        host.Runtime.Services.Register<IRunSaver>(recording);
        return recording;
    }

    public Replay Snapshot() => recorder.ToReplay(BuildIdentity.Current, options, files);

    /// <summary>
    /// Saves the run so far as "replays/saved/&lt;name&gt; &lt;date-time&gt;.bmreplay" (the name made safe for a
    /// file name); returns the path, or null if it could not be written.
    /// </summary>
    public string? SaveRun(string name)
    {
        var safe = string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' or ' ' ? c : '_')).Trim();
        if (safe.Length == 0) safe = "run";
        var path = Path.Combine(Folder, "saved", $"{safe} {DateTime.Now:yyyyMMdd-HHmmss}{FileExtension}");
        return Write(path) ? path : null;
    }

    /// <summary>Saves the whole run under its start time and removes all but the newest kept runs.</summary>
    public string? SaveOnExit(DateTime startedAt)
    {
        if (recorder.FrameCount == 0) return null;
        var path = Path.Combine(Folder, $"run-{startedAt:yyyyMMdd-HHmmss}{FileExtension}");
        if (!Write(path)) return null;
        Prune();
        return path;
    }

    private bool Write(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved into place, so a crash never leaves half a replay under the name.
            var partial = path + ".partial";
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write)) ReplayFile.Write(Snapshot(), stream);
            File.Move(partial, path, overwrite: true);
            host.Runtime.Log.Info($"Replay saved to {path} ({recorder.FrameCount} frames).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Runtime.Log.Warning($"The replay could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private void Prune()
    {
        try
        {
            var runs = new DirectoryInfo(Folder).GetFiles("run-*" + FileExtension).OrderByDescending(f => f.Name, StringComparer.Ordinal).ToList();
            foreach (var old in runs.Skip(KeptRuns)) old.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Runtime.Log.Warning($"Old replays in {Folder} could not be removed: {e.Message}");
        }
    }
}
