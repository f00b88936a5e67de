namespace BlobMuncher.Game.Services;

/// <summary>A snapshot of the video client's recording.</summary>
public readonly record struct VideoCaptureState(
    bool IsCapturing,
    VideoCaptureMode CaptureMode,
    VideoQualityLevel QualityLevel,
    bool IsOverlayVisible,
    bool IsPaused);
