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

    /// <summary>Whether the Facebook client starts; false makes every start-up fail.</summary>
    public bool FacebookStarts { get; init; } = true;

    public FacebookLoginOutcome FacebookLogin { get; init; } = FacebookLoginOutcome.Interactive;

    public GraphOutcome FacebookGraph { get; init; } = GraphOutcome.Ok;

    public DialogOutcome FacebookDialogs { get; init; } = DialogOutcome.Interactive;

    public PlayFabOutcome PlayFab { get; init; } = PlayFabOutcome.Ok;

    /// <summary>The PlayFab title the leaderboard package logs on to; empty means none is configured.</summary>
    public string PlayFabTitleId { get; init; } = StandInConfiguration.DefaultPlayFabTitleId;

    /// <summary>Whether a recording may go through ffmpeg when it is on the PATH; off records PNG frames.</summary>
    public bool UseFfmpeg { get; init; } = true;

    public float AdvertSeconds { get; init; } = 5f;

    public float SkipOfferedAfterSeconds { get; init; } = 3f;

    public float BannerReadySeconds { get; init; } = 1f;

    public float SignInSeconds { get; init; } = 0.6f;

    public float FacebookStartSeconds { get; init; } = 0.2f;

    /// <summary>Delay of a login answered without the dialog.</summary>
    public float FacebookLoginSeconds { get; init; } = 0.4f;

    /// <summary>Delay of a picture reply; longer than the other Graph replies, as a download is.</summary>
    public float PictureSeconds { get; init; } = 0.35f;

    /// <summary>How long after the Facebook log-on the package is logged on to PlayFab.</summary>
    public float PlayFabLogOnSeconds { get; init; } = 1f;

    /// <summary>Delay of the answers that need no sign-in (score posted, capture questions).</summary>
    public float AnswerSeconds { get; init; } = 0.1f;
}
