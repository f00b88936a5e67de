namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// Receives drawn frames for screen recording. A recorder registers itself in the runtime's services;
/// the window backend, after drawing each frame and on the main thread, hands it that frame's pixels
/// when <see cref="WantsFrame"/> is true, so pixels are read back only while something records.
/// </summary>
public interface IFrameRecorder
{
    /// <summary>Whether the next drawn frame should be handed over.</summary>
    bool WantsFrame { get; }

    /// <summary>A drawn frame: RGBA, four bytes a pixel, rows from top to bottom. The span is valid only during the call.</summary>
    void AcceptFrame(ReadOnlySpan<byte> rgba, int width, int height);
}
