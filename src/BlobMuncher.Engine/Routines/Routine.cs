using System.Collections;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Routines;

/// <summary>A timed routine: a C# iterator stepped by the scene, owned by a component, ending with it.</summary>
public sealed class Routine
{
    private readonly IEnumerator steps;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Current { get; private set; }

    internal long YieldedOnFrame { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the next step; false when the routine has ended.</summary>
    internal bool Step(Core.GameTime time)
    {
        if (IsDone) return false;
        bool more;
        try { more = steps.MoveNext(); }
        catch (Exception e)
        {
            IsDone = true;
            Owner.SceneObject.Scene?.ReportException(Owner, "routine", e);
            return false;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            return false;
        }
        Current = steps.Current;
        YieldedOnFrame = time.FrameCount;
        if (Current is Wait wait) wait.Begin(time);
        // A yielded iterator runs as a routine of its own (its first step at once) and this one waits for
        // it; left alone, it would be a one-frame wait whose steps never run.
        else if (Current is IEnumerator nested && Owner.SceneObject?.Scene is { } scene) Current = scene.Routines.Start(Owner, nested);
        return true;
    }

    internal bool IsWaitOver(Core.GameTime time) => Current switch
    {
        null => true,
        Wait wait => wait.IsOver(time),
        Routine other => other.IsDone,
        _ => true,
    };
}
