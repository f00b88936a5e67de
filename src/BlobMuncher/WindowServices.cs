using BlobMuncher.Desktop.Microphone;

namespace BlobMuncher.App;

/// <summary>What only the window mode adds to the runtime: the microphones (virtual, then the machine's).</summary>
public static class WindowServices
{
    /// <summary>Call after the window opened and before the first scene loads, so scene code finds them.</summary>
    public static void Register(AppHost host)
    {
        MicrophoneSetup.AddVirtual(host.Options, host.Runtime);
        MicrophoneSetup.AddDevices(host.Runtime, OpenAlMicrophone.ListAll(host.Runtime.Log));
    }
}
