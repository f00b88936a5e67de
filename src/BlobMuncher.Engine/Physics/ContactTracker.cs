namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Remembers which collider pairs overlapped at the previous physics step, so that a contact is reported
/// once when a pair begins to overlap and again only after it has separated. Pairs are keyed by the two
/// colliders' ids (never reused) in an open-addressing table stamped with the step that last saw them;
/// the pairs new at a step are sorted by key, so their calls come in a fixed order. Once the table has
/// grown to the scene's number of pairs, a step allocates nothing.
/// </summary>
internal sealed class ContactTracker<T> where T : class
{
    /// <summary>A pair's key beside the step that last saw it (0: empty), so a probe reads one place.</summary>
    private struct Entry
    {
        public ulong Key;
        public int Stamp;
    }

    private Entry[] table = new Entry[256];
    private Entry[] spare = new Entry[256];
    private int used;
    private int step = 1;
    private int seenThisStep;
    private ulong[] begunKeys = new ulong[64];
    private (T A, T B)[] begun = new (T, T)[64];
    private int begunCount;

    /// <summary>Pairs that overlapped at the last completed step.</summary>
    public int OverlapCount { get; private set; }

    /// <summary>Records that two colliders overlap at this step; the one with the lower id comes first in the contact.</summary>
    public void Add(uint idA, T a, uint idB, T b)
    {
        if (idA > idB) { (idA, idB) = (idB, idA); (a, b) = (b, a); }
        ulong key = ((ulong)idA << 32) | idB;
        int mask = table.Length - 1;
        int slot = (int)((key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
        while (true)
        {
            ref var entry = ref table[slot];
            int stamp = entry.Stamp;
            if (stamp == 0)
            {
                entry.Key = key;
                entry.Stamp = step;
                used++;
                seenThisStep++;
                AddBegun(key, a, b);
                break;
            }
            if (entry.Key == key)
            {
                if (stamp == step) return;
                entry.Stamp = step;
                seenThisStep++;
                if (stamp != step - 1) AddBegun(key, a, b);
                break;
            }
            slot = (slot + 1) & mask;
        }
        // Keep probes short: rebuild from the pairs still alive when the table fills up.
        if (used * 2 > table.Length) Rebuild();
    }

    private void AddBegun(ulong key, T a, T b)
    {
        if (begunCount == begun.Length)
        {
            Array.Resize(ref begun, begunCount * 2);
            Array.Resize(ref begunKeys, begunCount * 2);
        }
        begunKeys[begunCount] = key;
        begun[begunCount++] = (a, b);
    }

    /// <summary>Ends a step: the pairs added since the last call that did not overlap at the step before, by key.</summary>
    public ReadOnlySpan<(T A, T B)> EndStep()
    {
        if (begunCount > 1) Array.Sort(begunKeys, begun, 0, begunCount);
        OverlapCount = seenThisStep;
        seenThisStep = 0;
        step++;
        if (step == int.MaxValue) Reset();
        return begun.AsSpan(0, begunCount);
    }

    /// <summary>Clears the begun list once its calls are made.</summary>
    public void ReleaseBegun()
    {
        Array.Clear(begun, 0, begunCount);
        begunCount = 0;
    }

    /// <summary>
    /// Copies the entries seen at this step or the one before into the spare table, doubling the size
    /// until they fill at most a quarter of it, so rebuilds stay rare.
    /// </summary>
    private void Rebuild()
    {
        int alive = 0;
        for (int i = 0; i < table.Length; i++)
            if (table[i].Stamp != 0 && table[i].Stamp >= step - 1) alive++;
        int size = table.Length;
        while (alive * 4 > size) size *= 2;
        if (spare.Length != size) spare = new Entry[size];
        else Array.Clear(spare);
        int mask = size - 1;
        for (int i = 0; i < table.Length; i++)
        {
            var entry = table[i];
            if (entry.Stamp == 0 || entry.Stamp < step - 1) continue;
            int slot = (int)((entry.Key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
            while (spare[slot].Stamp != 0) slot = (slot + 1) & mask;
            spare[slot] = entry;
        }
        (table, spare) = (spare, table);
        used = alive;
    }

    public void Reset()
    {
        Array.Clear(table);
        Array.Clear(begun);
        used = begunCount = seenThisStep = 0;
        step = 1;
        OverlapCount = 0;
    }
}
