/*
 * Makes two recordings under the same time stamp and checks that the second gets its own output
 * and leaves the first one's frames alone.
 */
using BlobMuncher.Services.Capture;

namespace BlobMuncher.Services.Tests;

public sealed class ScreenRecorderTests
{
    [Fact]
    public void A_second_recording_in_the_same_second_goes_to_a_new_place_and_leaves_the_first_whole()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        var recorder = new ScreenRecorder(ffmpegPath: null);
        var outputs = new List<string>();
        foreach (int frames in new[] { 3, 1 })
        {
            recorder.Start(folder, "20261223-010203");
            for (int i = 0; i < frames; i++)
            {
                // A whole second passes before each frame, so the recorder is due for one each
                // time and the file counts match exactly.
                recorder.Tick(1f);
                recorder.AcceptFrame(new byte[2 * 2 * 4], 2, 2);
            }
            Assert.Null(recorder.Stop());
            // Noted right away, because the next Start gives the recorder a new output path.
            outputs.Add(recorder.OutputPath!);
        }

        Assert.NotEqual(outputs[0], outputs[1]);
        Assert.Equal(3, Directory.GetFiles(outputs[0], "frame-*.png").Length);
        Assert.Single(Directory.GetFiles(outputs[1], "frame-*.png"));
    }
}
