namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// What one clone has made so far: for each object, placement, component, list, array or settings object
/// of the original tree, its copy. References are compared by identity. A scene keeps one and clears it
/// for every clone, so cloning does not build a new table each time.
/// </summary>
internal sealed class CloneMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => copies[original] = copy;

    public bool TryGet(object original, out object copy) => copies.TryGetValue(original, out copy!);

    public void Clear() => copies.Clear();
}
