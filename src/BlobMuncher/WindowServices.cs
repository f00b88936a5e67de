using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App;

/// <summary>The device services that only the window mode has: vibration, links, the microphone.</summary>
public static class WindowServices
{
    /// <summary>Call after the window opened and before the first scene loads, so scene code finds them.</summary>
    public static void Register(AppHost host, DesktopHost window)
    {
        // Screen recording: a registered recorder gets the drawn frame while it records.
        window.AfterDraw += _ => FrameGrabber.HandTo(host.Runtime.Services.Find<Engine.Rendering.IFrameRecorder>());
    }
}
