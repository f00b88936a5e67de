using System.Runtime.CompilerServices;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// Frames as the pool sees them: the runtime marks where each of its frames begins and ends, so helpers
/// woken by a frame's runs stay ready for its later ones however long the main thread works between
/// them, and block soon after the frame is over, leaving the time between frames to the rest of the
/// machine.
/// </summary>
public sealed partial class WorkerPool
{
    /// <summary>How many frames the calling thread is inside (0 outside any); boxed so that helpers can watch it.</summary>
    [ThreadStatic]
    private static StrongBox<int>? framesOfThread;

    /// <summary>The frame depth of the thread that made the latest parallel run; null before the first.</summary>
    private StrongBox<int>? lastRunFrames;

    /// <summary>Marks the start of a frame on the calling thread; each call is paired with an <see cref="EndFrame"/>.</summary>
    internal static void BeginFrame()
    {
        var frames = framesOfThread ??= new StrongBox<int>();
        Volatile.Write(ref frames.Value, frames.Value + 1);
    }

    /// <summary>Marks the end of the calling thread's frame begun by the matching <see cref="BeginFrame"/>.</summary>
    internal static void EndFrame()
    {
        var frames = framesOfThread!;
        Volatile.Write(ref frames.Value, frames.Value - 1);
    }

    /// <summary>Remembers the caller's frame, if it is inside one, as the one whose later runs helpers stay awake for.</summary>
    private void NoteRunFrame() => lastRunFrames = framesOfThread;

    /// <summary>True while the thread that made the latest run is inside a frame, which may make more.</summary>
    private bool FrameInProgress
    {
        get
        {
            var frames = Volatile.Read(ref lastRunFrames);
            return frames is not null && Volatile.Read(ref frames.Value) > 0;
        }
    }
}
