namespace BlobMuncher.Game.Services;

/// <summary>Where a capture goes: a file on the device, or a live stream.</summary>
public enum VideoCaptureMode
{
    Unknown = -1,
    File = 0,
    Stream = 1,
}
