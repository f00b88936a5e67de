using System.Collections;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Routines;

/// <summary>
/// The scene's timed routines. Once per frame, after the frame calls, every routine whose wait is over
/// runs its next step. A routine never resumes in the frame in which it yielded, its owner's object
/// must be active for it to resume, and it ends with its owner.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        owner.HasStartedRoutines = true;
        if (owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        if (routine.Step(scene.Runtime.Time)) routines.Add(routine);
        return routine;
    }

    internal void ResumeAll()
    {
        var time = scene.Runtime.Time;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.YieldedOnFrame == time.FrameCount) continue;
            if (!r.Owner.SceneObject.ActiveInHierarchy) continue;
            if (r.IsWaitOver(time)) r.Step(time);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopEverything()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void Compact() => routines.RemoveAll(static r => r.IsDone);
}
