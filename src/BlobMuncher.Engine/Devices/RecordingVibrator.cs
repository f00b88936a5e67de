namespace BlobMuncher.Engine.Devices;

/// <summary>A vibrator for tests and headless runs: counts the requests.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
