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
    private ulong[] keys = new ulong[256];
    private int[] stamps = new int[256];
    private ulong[] spareKeys = new ulong[256];
    private int[] spareStamps = new int[256];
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
        int mask = keys.Length - 1;
        int slot = (int)((key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
        while (true)
        {
            int stamp = stamps[slot];
            if (stamp == 0)
            {
                keys[slot] = key;
                stamps[slot] = step;
                used++;
                seenThisStep++;
                AddBegun(key, a, b);
                break;
            }
            if (keys[slot] == key)
            {
                if (stamp == step) return;
                stamps[slot] = step;
                seenThisStep++;
                if (stamp != step - 1) AddBegun(key, a, b);
                break;
            }
            slot = (slot + 1) & mask;
        }
        // Keep probes short: rebuild from the pairs still alive when the table fills up.
        if (used * 2 > keys.Length) Rebuild();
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
        for (int i = 0; i < stamps.Length; i++)
            if (stamps[i] != 0 && stamps[i] >= step - 1) alive++;
        int size = keys.Length;
        while (alive * 4 > size) size *= 2;
        if (spareKeys.Length != size)
        {
            spareKeys = new ulong[size];
            spareStamps = new int[size];
        }
        else Array.Clear(spareStamps);
        int mask = size - 1;
        for (int i = 0; i < keys.Length; i++)
        {
            int stamp = stamps[i];
            if (stamp == 0 || stamp < step - 1) continue;
            ulong key = keys[i];
            int slot = (int)((key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
            while (spareStamps[slot] != 0) slot = (slot + 1) & mask;
            spareKeys[slot] = key;
            spareStamps[slot] = stamp;
        }
        (keys, spareKeys) = (spareKeys, keys);
        (stamps, spareStamps) = (spareStamps, stamps);
        used = alive;
    }

    public void Reset()
    {
        Array.Clear(stamps);
        Array.Clear(begun);
        used = begunCount = seenThisStep = 0;
        step = 1;
        OverlapCount = 0;
    }
}
