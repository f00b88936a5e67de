namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The scene's objects grouped by tag, in the order they got the tag, so that a look-up by tag costs
/// the number of matches rather than the number of objects. Inactive objects stay in the index; the
/// look-ups filter them. Each object remembers its slot in its tag's list, so removing it (a destroy, a
/// new tag) leaves a null there in O(1); the holes of every list are closed together once per frame
/// (<see cref="CloseHoles"/>), or before a list is handed out raw, so a frame in which thousands of
/// blobs merge or die shifts each list once.
/// </summary>
internal sealed class TagIndex
{
    private static readonly List<SceneObject?> None = new();
    private readonly Dictionary<string, TagList> byTag = new(StringComparer.Ordinal);
    private readonly List<TagList> withHoles = new();

    private sealed class TagList
    {
        public readonly List<SceneObject?> Items = new();
        public int Holes;
    }

    /// <summary>
    /// The objects with this tag, with nulls where objects left it this frame. A concrete list, so callers'
    /// foreach loops use its struct enumerator and allocate nothing.
    /// </summary>
    public List<SceneObject?> Get(string tag) => byTag.TryGetValue(tag, out var list) ? list.Items : None;

    /// <summary>The objects with this tag and no holes (closed first).</summary>
    public List<SceneObject?> GetClosed(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return None;
        Close(list);
        return list.Items;
    }

    public void Add(SceneObject obj) => Append(obj, obj.Tag);

    public void Remove(SceneObject obj, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        int holesBefore = list.Holes;
        SlotLists.RemoveLeavingHole(list.Items, obj, ref obj.TagSlot, ref list.Holes);
        if (holesBefore == 0 && list.Holes > 0) withHoles.Add(list);
    }

    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        Remove(obj, oldTag);
        Append(obj, newTag);
    }

    /// <summary>Closes every list's holes, keeping the order of the objects left.</summary>
    public void CloseHoles()
    {
        for (int i = 0; i < withHoles.Count; i++) Close(withHoles[i]);
        withHoles.Clear();
    }

    private void Append(SceneObject obj, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new TagList();
        obj.TagSlot = list.Items.Count;
        list.Items.Add(obj);
    }

    private static void Close(TagList list) => SlotLists.CloseHoles(list.Items, ref list.Holes, static (obj, slot) => obj.TagSlot = slot);
}
