namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Systems' lists of attached components. Each component remembers its slot in the list, so attaching
/// costs O(1) and detaching finds its entry at once.
/// </summary>
internal static class SlotLists
{
    /// <summary>Appends the item unless it already has a slot.</summary>
    public static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>
    /// Removes the item from its slot in O(1), moving the last entry there; for lists whose order does not
    /// matter. An item not in the list is ignored.
    /// </summary>
    public static void SwapRemove<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot) where T : class
    {
        if (slot < 0 || slot >= list.Count || list[slot] != item) return;
        int last = list.Count - 1;
        list[slot] = list[last];
        setSlot(list[slot], slot);
        list.RemoveAt(last);
        slot = -1;
    }

    /// <summary>Removes the item; the entries after it move up, so the list keeps its attach order. An item not in the list is ignored.</summary>
    public static void RemoveKeepingOrder<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot) where T : class
    {
        if (slot < 0 || slot >= list.Count || list[slot] != item) return;
        list.RemoveAt(slot);
        for (int i = slot; i < list.Count; i++) setSlot(list[i], i);
        slot = -1;
    }
}
