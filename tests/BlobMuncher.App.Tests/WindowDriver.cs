using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App.Tests;

/// <summary>What the in-process window tests share: the skip when there is no display to draw on or no way to send input, frames, and the window's id.</summary>
internal static class WindowDriver
{
    /// <summary>Skips the calling test, with the reason, without an X display or without xdotool.</summary>
    public static void SkipWithoutDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No DISPLAY is set: window tests need an X display (.ci/run starts Xvfb).");
        if (!Xdotool.IsInstalled)
            Assert.Skip("xdotool is needed to send real input to the window (.ci/run installs it).");
    }

    /// <summary>Runs frames of the window; each must keep the loop going.</summary>
    public static void Frames(DesktopHost host, int count)
    {
        for (int i = 0; i < count; i++) Assert.True(host.RunFrame());
    }

    /// <summary>The X window id of this process's game window.</summary>
    public static string GameWindow() =>
        Xdotool.Run("search", "--all", "--pid", Environment.ProcessId.ToString(), "--name", $"^{DesktopOptions.Title}$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
}
