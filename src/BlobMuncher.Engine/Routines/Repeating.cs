using System.Collections;

namespace BlobMuncher.Engine.Routines;

/// <summary>Routine steps for an operation that is called again and again at a fixed interval.</summary>
public static class Repeating
{
    /// <summary>
    /// Steps that call <paramref name="operation"/> at once (inside <c>StartRoutine</c>) and then each time
    /// another <paramref name="intervalSeconds"/> of scaled game time has passed, at most once a frame, until
    /// the routine is stopped (<c>StopRoutine</c>, <c>StopAllRoutines</c>) or its component ends.
    /// </summary>
    public static IEnumerator Every(float intervalSeconds, Action operation)
    {
        // One wait serves every round: it restarts its count each time it is yielded.
        var wait = Wait.Seconds(intervalSeconds);
        while (true)
        {
            operation();
            yield return wait;
        }
    }
}
