namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Remembers which collider pairs overlapped at the previous physics step, so that a contact is reported
/// once when a pair begins to overlap and again only after it has separated. Pairs are keyed by the two
/// colliders' ids (never reused), sorted, and compared with the previous step's list by a merge, so the
/// new contacts come out in a fixed order and no allocation happens once the buffers have grown.
/// </summary>
internal sealed class ContactTracker<T> where T : class
{
    private ulong[] currentKeys = new ulong[64];
    private (T A, T B)[] currentPairs = new (T, T)[64];
    private int currentCount;
    private ulong[] previousKeys = new ulong[64];
    private (T A, T B)[] previousPairs = new (T, T)[64];
    private int previousCount;
    private (T A, T B)[] begun = new (T, T)[64];
    private int begunCount;

    /// <summary>Pairs that overlap now.</summary>
    public int OverlapCount => previousCount;

    /// <summary>Records that two colliders overlap at this step; the one with the lower id comes first in the contact.</summary>
    public void Add(uint idA, T a, uint idB, T b)
    {
        if (idA > idB) { (idA, idB) = (idB, idA); (a, b) = (b, a); }
        if (currentCount == currentKeys.Length)
        {
            Array.Resize(ref currentKeys, currentCount * 2);
            Array.Resize(ref currentPairs, currentCount * 2);
        }
        currentKeys[currentCount] = ((ulong)idA << 32) | idB;
        currentPairs[currentCount] = (a, b);
        currentCount++;
    }

    /// <summary>Ends a step: the pairs added since the last call that did not overlap at the step before.</summary>
    public ReadOnlySpan<(T A, T B)> EndStep()
    {
        Array.Sort(currentKeys, currentPairs, 0, currentCount);
        begunCount = 0;
        int p = 0;
        for (int c = 0; c < currentCount; c++)
        {
            ulong key = currentKeys[c];
            if (c > 0 && currentKeys[c - 1] == key) continue;
            while (p < previousCount && previousKeys[p] < key) p++;
            if (p < previousCount && previousKeys[p] == key) continue;
            if (begunCount == begun.Length) Array.Resize(ref begun, begunCount * 2);
            begun[begunCount++] = currentPairs[c];
        }
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        int stale = previousCount;
        previousCount = currentCount;
        currentCount = 0;
        if (currentPairs.Length < previousKeys.Length)
        {
            Array.Resize(ref currentKeys, previousKeys.Length);
            Array.Resize(ref currentPairs, previousKeys.Length);
        }
        // Drop references to colliders of the older step so destroyed objects can be collected.
        Array.Clear(currentPairs, 0, Math.Min(stale, currentPairs.Length));
        return begun.AsSpan(0, begunCount);
    }

    /// <summary>Clears the begun list's references once its calls are made.</summary>
    public void ReleaseBegun() => Array.Clear(begun, 0, begunCount);

    public void Reset()
    {
        Array.Clear(currentPairs);
        Array.Clear(previousPairs);
        Array.Clear(begun);
        currentCount = previousCount = begunCount = 0;
    }
}
