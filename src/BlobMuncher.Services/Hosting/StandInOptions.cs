namespace BlobMuncher.Services.Hosting;

/// <summary>
/// How the stand-ins behave and where they keep their files. The app fills it from its command line
/// and the settings store; tests set what they need. Delays are seconds
/// of unscaled game time, counted by frames, never by a clock.
/// </summary>
public sealed class StandInOptions
{
    /// <summary>Folder of the player profile, the leaderboard and the achievements.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where recordings go; null uses the user's videos folder (or "videos" in the data folder when there is none).</summary>
    public string? VideosFolder { get; init; }

    public AdOutcome Ads { get; init; } = AdOutcome.Interactive;

    /// <summary>Whether the advertising service says it works on this device.</summary>
    public bool AdsSupported { get; init; } = true;

    public SignInOutcome SignIn { get; init; } = SignInOutcome.Ok;

    public CaptureSupport Capture { get; init; } = CaptureSupport.Ok;

    /// <summary>Whether a recording may go through ffmpeg when it is on the PATH; off records PNG frames.</summary>
    public bool UseFfmpeg { get; init; } = true;

    public float AdvertSeconds { get; init; } = 5f;

    public float SkipOfferedAfterSeconds { get; init; } = 3f;

    public float BannerReadySeconds { get; init; } = 1f;

    public float SignInSeconds { get; init; } = 0.6f;

    /// <summary>Delay of the answers that need no sign-in (score posted, capture questions).</summary>
    public float AnswerSeconds { get; init; } = 0.1f;
}
