using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BlobMuncher.Engine.Logging;
using Raylib_cs;

namespace BlobMuncher.Desktop.Audio;

/// <summary>
/// The speakers: a sound-library stream whose callback, on the library's own thread, takes samples
/// from a <see cref="SampleRing"/> that the main thread fills each frame. Nothing of the game is
/// touched on that thread; a frame that comes late only means the ring runs low, and an empty ring
/// plays silence instead of repeating old samples. Without a sound device the output stays closed
/// and <see cref="Submit"/> drops everything.
/// </summary>
public sealed unsafe class SpeakerOutput : IDisposable
{
    // The callback is a static native entry point, so it finds the ring and its layout through these.
    private static SampleRing? activeRing;
    private static int activeChannels = 1;

    private AudioStream stream;
    private bool deviceOpened;
    private bool streamLoaded;

    public SpeakerOutput(int sampleRate, int channels)
    {
        SampleRate = sampleRate;
        Channels = channels;
        // A quarter of a second: enough to ride out a slow frame, short enough to keep latency low.
        Ring = new SampleRing(sampleRate * channels / 4);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public SampleRing Ring { get; }

    /// <summary>True once a device opened and the stream plays.</summary>
    public bool IsPlaying => streamLoaded;

    /// <summary>Opens the default device; without one writes one warning line and stays silent.</summary>
    public void Open(Log log)
    {
        Raylib.InitAudioDevice();
        deviceOpened = Raylib.IsAudioDeviceReady();
        if (!deviceOpened)
        {
            log.Warning("No sound device: the game plays on without sound.");
            return;
        }
        stream = Raylib.LoadAudioStream((uint)SampleRate, 32, (uint)Channels);
        activeChannels = Channels;
        activeRing = Ring;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streamLoaded = true;
    }

    /// <summary>Main thread, once per frame: hands over the frame's mixed samples (interleaved).</summary>
    public void Submit(ReadOnlySpan<float> samples)
    {
        if (streamLoaded) Ring.Write(samples);
    }

    public void Dispose()
    {
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
            activeRing = null;
        }
        if (deviceOpened)
        {
            Raylib.CloseAudioDevice();
            deviceOpened = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var ring = activeRing;
        var destination = new Span<float>(buffer, (int)frames * activeChannels);
        int got = ring?.Read(destination) ?? 0;
        destination[got..].Clear();
    }
}
