namespace BlobMuncher.Engine.Audio;

/// <summary>
/// A sound input that <see cref="Microphones"/> records from. Real capture devices come from the backend;
/// the engine has virtual ones (<see cref="ToneMicrophone"/>, <see cref="WavFileMicrophone"/>). All calls
/// come on the main thread.
/// </summary>
public interface IMicrophoneDevice
{
    /// <summary>The name listed to the player; unique among the devices.</summary>
    string Name { get; }

    /// <summary>Starts capturing mono samples at <paramref name="sampleRate"/>; false when the device cannot.</summary>
    bool Begin(int sampleRate);

    /// <summary>
    /// Called once per frame while capturing: writes the mono samples captured since the last call into
    /// <paramref name="into"/> and returns their count. <paramref name="frameSamples"/> is the number that the
    /// frame's time stands for: a virtual device delivers exactly that; a real device delivers what arrived
    /// (at most <c>into.Length</c>).
    /// </summary>
    int Capture(Span<float> into, int frameSamples);

    void End();
}
