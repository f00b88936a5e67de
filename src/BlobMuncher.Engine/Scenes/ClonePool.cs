namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The scene's destroyed clones of templates that reuse them (<see cref="SceneObject.ReusesClones"/>),
/// kept by template until a later clone of the same template takes one back. A clone is given back at
/// the end of the frame's destroys, once every list has closed the place it left, so it never stands in
/// a list twice; until then it is an ordinary destroyed object.
/// </summary>
internal sealed class ClonePool
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> spares = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> released = new();

    /// <summary>
    /// Whether clones of <paramref name="template"/> can be reused: a free template of one object, asked
    /// to, whose every component type can be put back to a fresh copy's state.
    /// </summary>
    public static bool CanReuse(SceneObject template)
    {
        if (!template.ReusesClones || template.Scene is not null || template.Placement.ChildCount > 0) return false;
        var components = template.Components;
        for (int i = 0; i < components.Count; i++)
            if (!ReusableTypes.Allows(components[i].GetType())) return false;
        return true;
    }

    /// <summary>
    /// Called as a reusable clone is destroyed. A clone that now has children or a parent, or a component
    /// still waiting for its first frame, is left to go as any destroyed object does.
    /// </summary>
    public void Release(SceneObject clone)
    {
        if (clone.Placement.ChildCount > 0 || clone.Placement.Parent is not null) return;
        var components = clone.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsQueuedForStart) return;
        released.Add(clone);
    }

    /// <summary>Whether clones were released in this frame's destroys, to be taken from <see cref="ReleasesDone"/> on.</summary>
    public bool HasReleases => released.Count > 0;

    /// <summary>After the frame's destroys: the clones released in them can be taken from now on.</summary>
    public void ReleasesDone()
    {
        foreach (var clone in released)
        {
            clone.Scene = null;
            if (!spares.TryGetValue(clone.ClonedFrom!, out var stack)) spares[clone.ClonedFrom!] = stack = new Stack<SceneObject>();
            stack.Push(clone);
        }
        released.Clear();
    }

    /// <summary>
    /// A destroyed clone of <paramref name="template"/> whose components are still those of the template,
    /// type for type; clones whose template has changed its components since are dropped.
    /// </summary>
    public SceneObject? Take(SceneObject template)
    {
        if (!spares.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var clone))
            if (SameComponentTypes(template, clone)) return clone;
        return null;
    }

    private static bool SameComponentTypes(SceneObject template, SceneObject clone)
    {
        var mine = clone.Components;
        var theirs = template.Components;
        int k = 0;
        for (int i = 0; i < theirs.Count; i++)
        {
            if (theirs[i].IsDestroyed) continue;
            if (k >= mine.Count || mine[k].GetType() != theirs[i].GetType()) return false;
            k++;
        }
        return k == mine.Count;
    }
}
