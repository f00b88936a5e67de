/*
 * Fakes a microphone whose Begin reports failure, so tests can follow the caller's path when
 * recording cannot start.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Tests.Audio;

/// <summary>A microphone that refuses to start.</summary>
internal sealed class BrokenDevice(string name) : IMicrophoneDevice
{
    public string Name { get; } = name;

    public bool Begin(int sampleRate) => false;

    public int Capture(Span<float> into, int frameSamples) => 0;

    public void End() { }
}
