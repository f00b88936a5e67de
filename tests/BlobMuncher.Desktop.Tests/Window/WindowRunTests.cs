/*
 * Opens a host on an empty scene and steps it by hand, checking that every one of sixty calls
 * keeps the loop alive and that the host's and the runtime's frame counts agree.
 */
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowRunTests
{
    [WindowFact]
    public void Window_opens_and_draws_sixty_frames()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("empty", _ => { });
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.Open();
        for (int i = 0; i < 60; i++) Assert.True(host.RunFrame(), $"frame {i + 1} ended the loop");
        Assert.Equal(60, host.FramesDrawn);
        Assert.Equal(60, runtime.Time.FrameCount);
    }
}
