using BlobMuncher.Engine.Devices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>Full screen for the game's settings: the same borderless full-screen window as Alt + Enter.</summary>
public sealed class DesktopDisplayMode : IDisplayMode
{
    public bool FullScreen => DesktopWindow.IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (DesktopWindow.IsOpen && FullScreen != on) DesktopWindow.ToggleFullscreen();
    }
}
