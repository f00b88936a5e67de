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

    /// <summary>
    /// Removes the item by leaving a null in its slot, in O(1); <see cref="CloseHoles"/> later closes every
    /// hole at once, keeping the order of the rest. For ordered lists that lose many items in one frame.
    /// </summary>
    public static void RemoveLeavingHole<T>(List<T?> list, T item, ref int slot, ref int holes) where T : class
    {
        if (slot < 0 || slot >= list.Count || list[slot] != item) return;
        list[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes left by <see cref="RemoveLeavingHole"/>, moving the rest up in order.</summary>
    public static void CloseHoles<T>(List<T?> list, ref int holes, Action<T, int> setSlot) where T : class
    {
        if (holes == 0) return;
        holes = 0;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var item = list[read];
            if (item is null) continue;
            if (write != read)
            {
                list[write] = item;
                setSlot(item, write);
            }
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
