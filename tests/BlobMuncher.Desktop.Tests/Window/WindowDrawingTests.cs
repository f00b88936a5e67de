/*
 * Has the host save a picture of the test scene after ten frames, then checks its pixels against
 * the point where the scene's camera projects the red sphere. The projection and screen height are
 * read while the host is open, and the picture is loaded after it has closed.
 */
using System.Numerics;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using Raylib_cs;

namespace BlobMuncher.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowDrawingTests
{
    [WindowFact]
    public void Screenshot_shows_the_sphere_colour_where_the_camera_projects_it()
    {
        var runtime = new GameRuntime();
        var scene = new TestScene();
        runtime.LoadScene("test", scene.Build);
        var file = Path.Combine(Path.GetTempPath(), $"blobmuncher-shot-{Environment.ProcessId}.png");
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true, ScreenshotAfterFrames = 10, ScreenshotFile = file });
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        // The body is empty because the screenshot option is what makes RunFrame return false in
        // the end.
        while (host.RunFrame()) { }
        var projected = scene.Camera.WorldToScreenPoint(TestScene.TargetPosition);
        var screenHeight = runtime.Input.ScreenSize.Y;

        host.Close();

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal(1280, image.Width);
            // Engine screen space has y up; the picture's rows run from the top.
            var pixel = Raylib.GetImageColor(image, (int)projected.X, (int)(screenHeight - projected.Y));
            Assert.True(pixel.R > 120 && pixel.R > 2 * pixel.G && pixel.R > 2 * pixel.B,
                $"expected the red sphere at ({projected.X:F0}, {projected.Y:F0}), found RGB {pixel.R},{pixel.G},{pixel.B}");
            // A point 80 pixels to the right must not be red, which catches a sphere drawn too
            // wide.
            var beside = Raylib.GetImageColor(image, (int)projected.X + 80, (int)(screenHeight - projected.Y));
            Assert.False(beside.R > 120 && beside.R > 2 * beside.G, "the sphere is drawn larger than its size");
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (Environment.GetEnvironmentVariable("KEEP_SHOTS") is null) File.Delete(file);
        }
    }
}
