using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Capture;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// Screen recording, played locally. Capture is supported and available in file mode while the
/// overlay is closed; the overlay's record button records the window into the videos folder through
/// <see cref="ScreenRecorder"/>. Questions need a signed-in player and are answered in a later frame.
/// </summary>
public sealed class LocalVideoClient : IVideoClient, IStandInTicker
{
    private readonly StandInHost host;
    private readonly StandInOptions options;
    private readonly LocalPlayGames platform;
    private CaptureOverlay? overlay;

    internal LocalVideoClient(StandInHost host, StandInOptions options, LocalPlayGames platform)
    {
        this.host = host;
        this.options = options;
        this.platform = platform;
        Recorder = new ScreenRecorder(options.UseFfmpeg ? FfmpegLocator.Find() : null);
        host.AddTicker(this);
    }

    public ScreenRecorder Recorder { get; }

    public bool IsOverlayVisible { get; private set; }

    /// <summary>Seconds of the running recording, counted by frames.</summary>
    public float RecordingSeconds { get; private set; }

    public string VideosFolder =>
        options.VideosFolder
        ?? (Environment.GetFolderPath(Environment.SpecialFolder.MyVideos) is { Length: > 0 } videos
            ? Path.Combine(videos, "Blob Muncher")
            : Path.Combine(options.DataFolder, "videos"));

    public VideoCaptureState State => new(
        Recorder.IsRecording,
        Recorder.IsRecording ? VideoCaptureMode.File : VideoCaptureMode.Unknown,
        Recorder.IsRecording ? QualityOf(Recorder.FrameHeight) : VideoQualityLevel.Unknown,
        IsOverlayVisible,
        IsPaused: false);

    public bool IsCaptureSupported() => options.Capture != CaptureSupport.Unsupported;

    public void IsCaptureAvailable(VideoCaptureMode mode, Action<ResponseStatus, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var status = Status();
        bool available = status == ResponseStatus.Ok && mode == VideoCaptureMode.File && !IsOverlayVisible && !Recorder.IsRecording;
        host.Post(() => callback(status, available), options.AnswerSeconds);
    }

    public void ShowCaptureOverlay()
    {
        if (!IsCaptureSupported() || IsOverlayVisible) return;
        IsOverlayVisible = true;
        overlay = CaptureOverlay.Create(host.EnsurePump(), this);
    }

    public void GetCaptureState(Action<ResponseStatus, VideoCaptureState> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var status = Status();
        var state = State;
        host.Post(() => callback(status, state), options.AnswerSeconds);
    }

    /// <summary>The overlay's record button.</summary>
    public void StartRecording()
    {
        if (!IsOverlayVisible || Recorder.IsRecording) return;
        RecordingSeconds = 0f;
        // The wall clock names the recording only; no timing depends on it.
        Recorder.Start(VideosFolder, DateTime.Now.ToString("yyyyMMdd-HHmmss"));
        overlay?.Refresh();
    }

    /// <summary>The overlay's stop button: ends the recording and says where it went.</summary>
    public void StopRecording()
    {
        if (!Recorder.IsRecording) return;
        string? error = Recorder.Stop();
        var log = host.Runtime.Log;
        if (error is not null)
            log.Error($"{LocalPlayGames.DebugPrefix}the recording {Recorder.OutputPath} is incomplete: {error}");
        else if (Recorder.FramesAccepted == 0)
            log.Warning($"{LocalPlayGames.DebugPrefix}nothing was recorded: no window handed over frames.");
        else
            log.Info($"{LocalPlayGames.DebugPrefix}recorded {Recorder.FramesAccepted} frames to {Recorder.OutputPath}");
        overlay?.Refresh();
    }

    /// <summary>The overlay's close button; a running recording is stopped first.</summary>
    public void CloseOverlay()
    {
        StopRecording();
        IsOverlayVisible = false;
        overlay?.Remove();
        overlay = null;
    }

    void IStandInTicker.Tick(Scene scene, float unscaledDeltaTime)
    {
        Recorder.Tick(unscaledDeltaTime);
        if (Recorder.IsRecording) RecordingSeconds += unscaledDeltaTime;
        if (!IsOverlayVisible) return;
        // The overlay belongs to a scene; after a scene change it is drawn again in the new one.
        if (overlay is null || overlay.SceneObject.Scene != scene) overlay = CaptureOverlay.Create(scene, this);
        overlay.Refresh();
    }

    void IStandInTicker.SceneEnded(Scene scene) => overlay = null;

    void IStandInTicker.Shutdown() => StopRecording();

    private ResponseStatus Status() =>
        options.Capture == CaptureSupport.Error ? ResponseStatus.Failed
        : !platform.IsAuthenticated ? ResponseStatus.NotSignedIn
        : ResponseStatus.Ok;

    internal static VideoQualityLevel QualityOf(int height) => height switch
    {
        >= 2160 => VideoQualityLevel.Uhd2160,
        >= 1080 => VideoQualityLevel.FullHd1080,
        >= 720 => VideoQualityLevel.Hd720,
        > 0 => VideoQualityLevel.Sd480,
        _ => VideoQualityLevel.Unknown,
    };
}
