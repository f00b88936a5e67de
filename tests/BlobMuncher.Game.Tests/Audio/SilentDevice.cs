using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Tests.Audio;

/// <summary>A microphone that starts but never delivers a sample, as a device that hangs.</summary>
internal sealed class SilentDevice(string name) : IMicrophoneDevice
{
    public string Name { get; } = name;

    public bool Begin(int sampleRate) => true;

    public int Capture(Span<float> into, int frameSamples) => 0;

    public void End() { }
}
