using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Services.Ads;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.PlayGames;

namespace BlobMuncher.Services.Tests;

/// <summary>A runtime with the stand-ins registered over a temporary data folder, stepped by fixed frames.</summary>
internal sealed class StandInRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The scratch folder made for this rig when the test gave none; removed with the rig.</summary>
    private readonly TempFolder? ownFolder;

    public StandInRig(Func<string, StandInOptions>? options = null, string? folder = null)
    {
        if (folder is null) ownFolder = new TempFolder();
        Folder = folder ?? ownFolder!.Path;
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = [Log] });
        Options = options?.Invoke(Folder) ?? new StandInOptions { DataFolder = Folder, VideosFolder = Path.Combine(Folder, "videos"), UseFfmpeg = false };
        Host = StandIns.Register(Runtime, Options);
    }

    public string Folder { get; }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public StandInOptions Options { get; }

    public StandInHost Host { get; }

    public LocalAdService Ads => Runtime.Services.Get<LocalAdService>();

    public LocalPlayGames PlayGames => Runtime.Services.Get<LocalPlayGames>();

    /// <summary>Log lines as "Level: text", without the platform's own debug lines.</summary>
    public IEnumerable<string> Lines => Log.Entries.Where(e => !e.Message.StartsWith(LocalPlayGames.DebugPrefix)).Select(e => e.ToString());

    public Scene Load(Action<Scene> build) => Runtime.LoadScene("test", build);

    public void Run(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Frame);
        Runtime.RunFrames(frames, Frame);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        ownFolder?.Dispose();
    }
}
