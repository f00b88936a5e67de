namespace BlobMuncher.App;

/// <summary>
/// The command line, parsed and checked by <see cref="AppOptionParser"/>. Null means "not given":
/// each mode picks its own default then.
/// </summary>
public sealed record AppOptions
{
    /// <summary>Seconds of one frame in headless mode unless --dt says otherwise.</summary>
    public const float DefaultFrameTime = 0.0166667f;

    public bool Help { get; init; }

    /// <summary>Run without a window: a fixed number of frames of a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to open; the start scene when null.</summary>
    public string? Scene { get; init; }

    /// <summary>Frames to run (required in headless mode; in window mode, quit after that many).</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of each headless frame.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Seed of the run's random source; null: 1 in headless mode, from the clock in window mode.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The folder for settings, log and the stand-ins' files; see the engine's DataFolder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A scenario file (JSON) played during a headless run.</summary>
    public string? Script { get; init; }

    /// <summary>A replay file to play back (in the window, or as fast as it goes with --headless).</summary>
    public string? Replay { get; init; }

    /// <summary>Where the headless run writes its scene dump: a file path, or "-" for standard output.</summary>
    public string? Dump { get; init; }

    /// <summary>Where a measuring run writes its frame times and memory (see <see cref="FrameStats"/>); hidden option.</summary>
    public string? FrameStatsFile { get; init; }

    public bool Fullscreen { get; init; }

    public int? Width { get; init; }

    /// <summary>The share of the window's resolution the 3D views are drawn at for this run (0: adapt it).</summary>
    public float? RenderScale { get; init; }

    public int? Height { get; init; }

    /// <summary>With <see cref="ScreenshotFile"/>: draw this many frames, save a PNG, quit.</summary>
    public int? ScreenshotAfterFrames { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>A WAV file that stands in for the microphone.</summary>
    public string? MicFile { get; init; }

    /// <summary>A sine tone of this many hertz that stands in for the microphone.</summary>
    public float? MicTone { get; init; }

    /// <summary>How the advert stand-in answers: "fail", "skip" or "finish"; null for its normal behaviour.</summary>
    public string? Ads { get; init; }

    /// <summary>How the sign-in stand-in answers: "ok" or "fail"; null for its normal behaviour.</summary>
    public string? SignIn { get; init; }

    /// <summary>How the Facebook stand-in answers logins: "interactive", "grant", "cancel" or "fail"; null for its normal behaviour.</summary>
    public string? Facebook { get; init; }

    /// <summary>How the PlayFab stand-in answers: "ok", "fail" or "no-title" (no title configured); null for its normal behaviour.</summary>
    public string? PlayFab { get; init; }

    /// <summary>Also shows on the console the lines written every frame (they always go to the log file).</summary>
    public bool LogEveryFrame { get; init; }

    /// <summary>Hidden measuring mode: a window with this many lit spheres and live particles.</summary>
    public (int Spheres, int Particles)? BenchDraw { get; init; }

    /// <summary>Hidden measuring mode: the shooter in the window with this many bullets in flight.</summary>
    public int? BenchShooter { get; init; }

    /// <summary>Hidden test mode: write and save settings in a loop until killed.</summary>
    public bool SettingsStress { get; init; }
}
