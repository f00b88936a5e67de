namespace BlobMuncher.Game.Services;

/// <summary>Screen recording through the Play Games capture overlay. Callbacks come once, later, on the main thread.</summary>
public interface IVideoClient
{
    /// <summary>Whether this device can record the screen at all.</summary>
    bool IsCaptureSupported();

    /// <summary>Asks whether capture can start in a mode; the answer is a status and an availability flag.</summary>
    void IsCaptureAvailable(VideoCaptureMode mode, Action<ResponseStatus, bool> callback);

    /// <summary>Opens the capture overlay, from which the player starts and stops recording.</summary>
    void ShowCaptureOverlay();

    /// <summary>Asks for the capture state; the answer is a status and the state.</summary>
    void GetCaptureState(Action<ResponseStatus, VideoCaptureState> callback);
}
