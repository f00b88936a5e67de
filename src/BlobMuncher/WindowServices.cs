using BlobMuncher.Desktop.Microphone;
using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App;

/// <summary>What only the window mode adds to the runtime: the microphones (virtual, then the machine's), the display mode and frames for screen recording.</summary>
public static class WindowServices
{
    /// <summary>Call after the window opened and before the first scene loads, so scene code finds them.</summary>
    public static void Register(AppHost host, DesktopHost window)
    {
        MicrophoneSetup.AddVirtual(host.Options, host.Runtime);
        MicrophoneSetup.AddDevices(host.Runtime, OpenAlMicrophone.ListAll(host.Runtime.Log));
        // The settings' full-screen switch.
        host.Runtime.Services.Register<Engine.Devices.IDisplayMode>(new DesktopDisplayMode());
        // Screen recording: a registered recorder gets the drawn frame while it records.
        window.AfterDraw += _ => FrameGrabber.HandTo(host.Runtime.Services.Find<Engine.Rendering.IFrameRecorder>());
    }
}
