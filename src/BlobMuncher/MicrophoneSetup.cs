using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.App;

/// <summary>
/// The microphones a run lists: the virtual one asked for on the command line first (so that it is
/// the default choice), then the machine's capture devices in the order the system gives them.
/// </summary>
public static class MicrophoneSetup
{
    public static void AddVirtual(AppOptions options, GameRuntime runtime)
    {
        var microphones = Microphones.For(runtime);
        if (options.MicFile is { } file) microphones.AddDevice(new WavFileMicrophone(Path.GetFileName(file), file));
        if (options.MicTone is { } hertz) microphones.AddDevice(new ToneMicrophone($"Tone {hertz:0.##} Hz", hertz));
    }

    public static void AddDevices(GameRuntime runtime, IEnumerable<IMicrophoneDevice> devices)
    {
        var microphones = Microphones.For(runtime);
        foreach (var device in devices)
            if (!microphones.DeviceNames.Contains(device.Name)) microphones.AddDevice(device);
    }
}
