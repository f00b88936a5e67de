namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// What one clone has made so far: for each object, placement, component, list, array or settings object
/// of the original tree, its copy. References are compared by identity. A scene keeps one and clears it
/// for every clone, so cloning does not build a new table each time.
/// </summary>
internal sealed class CloneMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private List<object>? refillable;

    public void Add(object original, object copy) => copies[original] = copy;

    public bool TryGet(object original, out object copy) => copies.TryGetValue(original, out copy!);

    /// <summary>
    /// While a reused clone takes its template's values again: the lists, arrays and settings objects
    /// made for it the time before, which may be filled in place instead of copied anew.
    /// </summary>
    public void RefillFrom(List<object>? earlierCopies) => refillable = earlierCopies;

    /// <summary>Whether <paramref name="value"/> was made for the reused clone by its earlier copy.</summary>
    public bool CanRefill(object value)
    {
        if (refillable is null) return false;
        foreach (var made in refillable)
            if (ReferenceEquals(made, value)) return true;
        return false;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the lists, arrays and settings objects this clone made.</summary>
    public void CollectValueCopies(List<object> into)
    {
        into.Clear();
        foreach (var copy in copies.Values)
            if (copy is not (SceneObject or Placement or Component)) into.Add(copy);
    }

    public void Clear()
    {
        copies.Clear();
        refillable = null;
    }
}
