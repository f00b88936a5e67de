using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Remembers which collider pairs overlapped at the previous physics step, so that a contact is reported
/// once when a pair begins to overlap and again only after it has separated. Each step's pairs are keyed
/// by the two colliders' ids (never reused), radix-sorted by key and merged with the previous step's
/// sorted keys: memory is read in order, which stays fast with hundreds of thousands of pairs. The new
/// pairs come out in key order, so their calls are made in a fixed order. Once the buffers have grown to
/// the scene's number of pairs, a step allocates nothing.
/// </summary>
internal sealed class ContactTracker<T> where T : class
{
    private const int DigitBits = 11;
    private const int Buckets = 1 << DigitBits;

    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];
    private ulong[] keysSpare = new ulong[256];
    private int[] orderSpare = new int[256];
    private (T A, T B)[] pairs = new (T, T)[256];
    private int count;
    private uint maxId;
    private ulong[] previous = new ulong[256];
    private int previousCount;
    private readonly int[] histogram = new int[Buckets];
    private (T A, T B)[] begun = new (T, T)[64];
    private int begunCount;

    /// <summary>Pairs that overlapped at the last completed step.</summary>
    public int OverlapCount => previousCount;

    /// <summary>Records that two colliders overlap at this step; the one with the lower id comes first in the contact.</summary>
    public void Add(uint idA, T a, uint idB, T b)
    {
        if (idA > idB) { (idA, idB) = (idB, idA); (a, b) = (b, a); }
        if (count == keys.Length)
        {
            int size = count * 2;
            Array.Resize(ref keys, size);
            Array.Resize(ref order, size);
            Array.Resize(ref pairs, size);
            keysSpare = new ulong[size];
            orderSpare = new int[size];
        }
        keys[count] = ((ulong)idA << 32) | idB;
        order[count] = count;
        pairs[count] = (a, b);
        if (idB > maxId) maxId = idB;
        count++;
    }

    /// <summary>Ends a step: the pairs added since the last call that did not overlap at the step before, by key.</summary>
    public ReadOnlySpan<(T A, T B)> EndStep()
    {
        SortByKey();
        begunCount = 0;
        int p = 0, kept = 0;
        ulong last = ulong.MaxValue;
        for (int c = 0; c < count; c++)
        {
            ulong key = keys[c];
            if (key == last) continue;
            last = key;
            while (p < previousCount && previous[p] < key) p++;
            bool wasTouching = p < previousCount && previous[p] == key;
            if (!wasTouching)
            {
                if (begunCount == begun.Length) Array.Resize(ref begun, begunCount * 2);
                begun[begunCount++] = pairs[order[c]];
            }
            // The sorted keys become the next step's "previous" list (written behind the read position).
            keysSpare[kept++] = key;
        }
        if (previous.Length < keysSpare.Length) previous = new ulong[keysSpare.Length];
        Array.Copy(keysSpare, previous, kept);
        previousCount = kept;
        Array.Clear(pairs, 0, count);
        count = 0;
        return begun.AsSpan(0, begunCount);
    }

    /// <summary>
    /// Least-significant-digit radix sort of the keys (with their positions) on the bits that ids use,
    /// as (lower id, higher id) packed tightly.
    /// </summary>
    private void SortByKey()
    {
        if (count < 2) return;
        int idBits = Math.Max(1, 32 - BitOperations.LeadingZeroCount(maxId));
        int totalBits = 2 * idBits;
        // Pack (a, b) into a short key in the spare array for sorting: same order as the full key.
        for (int pass = 0; pass * DigitBits < totalBits; pass++)
        {
            int shift = pass * DigitBits;
            var counts = histogram.AsSpan();
            counts.Clear();
            for (int i = 0; i < count; i++) counts[Digit(keys[i], idBits, shift)]++;
            int sum = 0;
            for (int d = 0; d < Buckets; d++) { int c = counts[d]; counts[d] = sum; sum += c; }
            for (int i = 0; i < count; i++)
            {
                int at = counts[Digit(keys[i], idBits, shift)]++;
                keysSpare[at] = keys[i];
                orderSpare[at] = order[i];
            }
            (keys, keysSpare) = (keysSpare, keys);
            (order, orderSpare) = (orderSpare, order);
        }
    }

    private static int Digit(ulong key, int idBits, int shift)
    {
        ulong packed = ((key >> 32) << idBits) | (key & 0xFFFFFFFFUL);
        return (int)((packed >> shift) & (Buckets - 1));
    }

    /// <summary>Clears the begun list once its calls are made.</summary>
    public void ReleaseBegun()
    {
        Array.Clear(begun, 0, begunCount);
        begunCount = 0;
    }

    public void Reset()
    {
        Array.Clear(pairs);
        Array.Clear(begun);
        count = previousCount = begunCount = 0;
        maxId = 0;
    }
}
