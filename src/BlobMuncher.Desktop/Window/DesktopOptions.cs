namespace BlobMuncher.Desktop.Window;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class DesktopOptions
{
    public const string Title = "Blob Muncher";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>When above 0: draw this many frames, save the last one as a PNG at <see cref="ScreenshotFile"/>, then quit.</summary>
    public int ScreenshotAfterFrames { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frames longer than this (a stall, a dragged window) reach the engine as this many seconds.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Draw as fast as possible, whatever target the components ask for (measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Keep the window hidden (tests that only need a drawing surface).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Whether the window's keys, pointer and pad reach the engine. Off while a replay plays: its recorded
    /// input drives the game, and the window's own keys (F12, Alt+Enter) still work.
    /// </summary>
    public bool FeedsEngineInput { get; init; } = true;

    /// <summary>Skip opening the sound device (tests; the game then plays silently as without a device).</summary>
    public bool NoSound { get; init; }

    /// <summary>Fixes the share of the resolution the 3D views are drawn at for this run (0: adaptive); null leaves it to the setting.</summary>
    public float? RenderScale { get; init; }

    /// <summary>
    /// Reports a window start that failed inside the window library, which cannot return from it: the
    /// process ends with exit code 1 right after. Standard error when not set.
    /// </summary>
    public Action<string>? FailedStart { get; init; }
}
