namespace BlobMuncher.Engine.Devices;

/// <summary>The window's display mode, for a game's settings; registered by a backend that has a window.</summary>
public interface IDisplayMode
{
    /// <summary>Whether the window covers the whole screen now.</summary>
    bool FullScreen { get; }

    /// <summary>Makes the window cover the whole screen, or brings it back to a normal window.</summary>
    void SetFullScreen(bool on);
}
