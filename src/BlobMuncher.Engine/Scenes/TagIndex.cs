namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The scene's objects grouped by tag, in the order they got the tag, so that a look-up by tag costs
/// the number of matches rather than the number of objects. Inactive objects stay in the index; the
/// look-ups filter them.
/// </summary>
internal sealed class TagIndex
{
    private static readonly List<SceneObject> None = new();
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    /// <summary>The objects with this tag. A concrete list, so callers' foreach loops use its struct enumerator and allocate nothing.</summary>
    public List<SceneObject> Get(string tag) => byTag.TryGetValue(tag, out var list) ? list : None;

    public void Add(SceneObject obj)
    {
        if (!byTag.TryGetValue(obj.Tag, out var list)) byTag[obj.Tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    public void Remove(SceneObject obj, string tag)
    {
        if (byTag.TryGetValue(tag, out var list)) list.Remove(obj);
    }

    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        Remove(obj, oldTag);
        if (!byTag.TryGetValue(newTag, out var list)) byTag[newTag] = list = new List<SceneObject>();
        list.Add(obj);
    }
}
