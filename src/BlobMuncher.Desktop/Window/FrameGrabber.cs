using BlobMuncher.Engine.Rendering;
using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>Hands the frame drawn so far to a screen recorder, only when it wants one (call before the frame is shown).</summary>
public static class FrameGrabber
{
    public static unsafe void HandTo(IFrameRecorder? recorder)
    {
        if (recorder is null || !recorder.WantsFrame) return;
        // The UI still queued in the library's batch belongs to the frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return;
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            recorder.AcceptFrame(pixels, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
