using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Desktop.Microphone;

/// <summary>
/// A capture device of the machine as one of the engine's microphones. Listing a device does not
/// mean it works: it counts only once it opens, at <see cref="Begin"/>. A device that does not open
/// writes one line to the log and reports that it is not recording, and the game goes on.
/// </summary>
public sealed class OpenAlMicrophone : IMicrophoneDevice
{
    private readonly Log log;
    private OpenAlCapture? capture;

    public OpenAlMicrophone(string name, Log log)
    {
        Name = name;
        this.log = log;
    }

    public string Name { get; }

    public bool IsCapturing => capture is not null;

    /// <summary>One microphone per capture device the sound library lists, in its order.</summary>
    public static IEnumerable<OpenAlMicrophone> ListAll(Log log) =>
        OpenAlCapture.ListDevices().Select(name => new OpenAlMicrophone(name, log));

    public bool Begin(int sampleRate)
    {
        End();
        capture = OpenAlCapture.TryOpen(Name, sampleRate, out var failure);
        if (capture is null) log.Warning($"Microphone '{Name}' could not be opened: {failure}.");
        return capture is not null;
    }

    public int Capture(Span<float> into, int frameSamples) => capture?.Read(into) ?? 0;

    public void End()
    {
        capture?.Dispose();
        capture = null;
    }
}
