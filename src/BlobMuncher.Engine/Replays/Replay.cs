using System.Numerics;

namespace BlobMuncher.Engine.Replays;

/// <summary>
/// Everything that decides a run: the build that made it, the seed, the scene it opened, the screen size
/// at the start, the options of the outside-service stand-ins, the stored files it started from, and each
/// frame's time and input. Played back on the same build it ends in the same state.
/// </summary>
public sealed class Replay
{
    /// <summary>The build of the game that recorded it; another build may play it differently and refuses it.</summary>
    public required string Build { get; init; }

    public required ulong Seed { get; init; }

    public required string Scene { get; init; }

    public required Vector2 ScreenSize { get; init; }

    /// <summary>Options that change how the run behaves (stand-in answers), by option name without dashes.</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();

    /// <summary>The data folder's stored files as they were when the run started, by file name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();

    public required int FrameCount { get; init; }

    /// <summary>The frames' encoded times and input events (see <see cref="ReplayRecorder"/>).</summary>
    public required byte[] Frames { get; init; }
}
