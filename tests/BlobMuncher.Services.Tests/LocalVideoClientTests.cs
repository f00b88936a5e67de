/*
 * Checks screen recording from the game's LeaderBoard component down to the PNG files on disk.
 * Build sets up the scene, the board opens the overlay, and the recording is started on the local
 * video client directly. RunWithWindow then takes the window's part and supplies pixels whenever
 * the recorder asks for them. ReadPng decodes just enough of a written frame to compare its size
 * and first pixel with what was handed over.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.PlayGames;

namespace BlobMuncher.Services.Tests;

public sealed class LocalVideoClientTests
{
    private LeaderBoard board = null!;

    private void Build(StandInRig rig) => rig.Load(scene =>
    {
        var gm = scene.CreateObject("GameManager");
        gm.AddComponent<GameManagerAI>().Enabled = false;
        board = gm.AddComponent<LeaderBoard>();
    });

    /// <summary>Plays the window backend: after each frame, hands over a frame when the recorder wants one.</summary>
    private static void RunWithWindow(StandInRig rig, int frames, int width = 16, int height = 720)
    {
        // Four bytes to a pixel, all pixels alike. One buffer can therefore serve each frame, and
        // any file written may be picked for the comparison.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 200; pixels[i + 1] = 40; pixels[i + 2] = 90; pixels[i + 3] = 255; }
        for (int f = 0; f < frames; f++)
        {
            rig.Runtime.RunFrame(StandInRig.Frame);
            var recorder = rig.Runtime.Services.Get<IFrameRecorder>();
            // The recorder sets the pace: it asks for about every second window frame, so 60
            // frames run here lead to 29 to 31 handed over.
            if (recorder.WantsFrame) recorder.AcceptFrame(pixels, width, height);
        }
    }

    [Fact]
    public void Recording_from_the_overlay_writes_png_frames_and_the_state_says_so_meanwhile()
    {
        using var rig = new StandInRig();
        Build(rig);
        rig.Run(1f);

        board.RecordVideo();
        rig.Run(0.2f);
        Assert.NotNull(rig.Runtime.Scene.Find(CaptureOverlay.ObjectName));
        rig.PlayGames.LocalVideo.StartRecording();
        RunWithWindow(rig, 60);
        board.GetCurrentVideoCaptureState();
        rig.Run(0.2f);
        // The overlay is still open, so this second request must be turned down with the
        // "unavailable" line and must not disturb the running recording.
        board.RecordVideo();
        rig.Run(0.2f);
        // Closing the overlay also ends the recording, as the state asked for next confirms.
        rig.PlayGames.LocalVideo.CloseOverlay();
        board.GetCurrentVideoCaptureState();
        rig.Run(0.2f);

        Assert.Equal(
            ["Info: Login successful!", "Info: Currently capturing to File in Hd720",
             "Info: Video capture is unavailable. Is the overlay already open?", "Info: Login successful!",
             "Info: Not currently capturing."],
            rig.Lines);
        var output = rig.PlayGames.LocalVideo.Recorder.OutputPath!;
        var frames = Directory.GetFiles(output, "frame-*.png");
        // About 30 frames a second were asked for; those the writer could not keep up with were dropped.
        var recorder = rig.PlayGames.LocalVideo.Recorder;
        Assert.InRange(recorder.FramesAccepted + recorder.FramesDropped, 29, 31);
        // Each accepted frame has to be on disk by now; dropped ones leave no file.
        Assert.Equal(recorder.FramesAccepted, frames.Length);
        var (w, h, firstPixel) = ReadPng(frames[0]);
        Assert.Equal((16, 720), (w, h));
        Assert.Equal(new byte[] { 200, 40, 90, 255 }, firstPixel);
        Assert.Null(rig.Runtime.Scene.Find(CaptureOverlay.ObjectName));
    }

    [Fact]
    public void Closing_the_application_while_recording_finishes_the_recording()
    {
        using var rig = new StandInRig();
        Build(rig);
        rig.Run(1f);
        board.RecordVideo();
        rig.Run(0.2f);
        rig.PlayGames.LocalVideo.StartRecording();
        RunWithWindow(rig, 20);

        // Neither the recording nor the overlay was closed before this, so the shutdown itself has
        // to write out the waiting frames.
        rig.Host.Shutdown();

        var recorder = rig.PlayGames.LocalVideo.Recorder;
        Assert.False(recorder.IsRecording);
        Assert.Equal(recorder.FramesAccepted, Directory.GetFiles(recorder.OutputPath!, "frame-*.png").Length);
        Assert.Contains(rig.Log.Entries, e => e.Message.StartsWith(LocalPlayGames.DebugPrefix + "recorded "));
    }

    /// <summary>
    /// An unsupported device stays silent, while a client in error reports its status in one line.
    /// </summary>
    [Theory]
    [InlineData(CaptureSupport.Unsupported, new string[0])]
    [InlineData(CaptureSupport.Error, new[] { "Info: Error: Failed" })]
    public void Without_support_nothing_happens_and_a_failing_client_says_its_status(CaptureSupport support, string[] lines)
    {
        using var rig = new StandInRig(folder => new StandInOptions { DataFolder = folder, Capture = support });
        Build(rig);
        rig.Run(1f);
        // Drops the lines of the start-up; the sign-in line can come again after the launch, so it
        // is filtered out below as well.
        rig.Log.Clear();

        board.LunchVideoCapture();
        rig.Run(0.2f);

        Assert.Equal(lines, rig.Lines.Where(l => l != "Info: Login successful!"));
        Assert.False(rig.PlayGames.LocalVideo.IsOverlayVisible);
    }

    /// <summary>
    /// Reads width, height and the first pixel of an RGBA file whose data chunk follows straight
    /// after the header chunk.
    /// </summary>
    private static (int Width, int Height, byte[] FirstPixel) ReadPng(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        // The first chunk ends here: 8 bytes of signature, 4 of length, 4 of type, 13 of header
        // data and 4 of checksum make 33.
        int at = 33;
        int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4));
        using var zlib = new ZLibStream(new MemoryStream(bytes, at + 8, length), CompressionMode.Decompress);
        // One byte for the row's filter, then four for each pixel.
        var row = new byte[1 + width * 4];
        zlib.ReadExactly(row);
        // Filter 0 means the row is stored as it is, so the bytes after it can be compared without
        // undoing anything.
        Assert.Equal(0, row[0]);
        return (width, height, row[1..5]);
    }
}
