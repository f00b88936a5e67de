using System.Numerics;
using BlobMuncher.Engine.Core;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Remembers which collider pairs overlapped at the previous physics step, so that a contact is reported
/// once when a pair begins to overlap and again only after it has separated. A step starts with the
/// snapshot's ids (<see cref="BeginStep"/>); each collider gets its rank in id order, and every overlapping
/// pair added is filed under the rank of its lower collider by a counting sort (<see cref="PairFiling"/>,
/// partly on the worker threads). The previous step's pairs are kept the same way, by that step's ranks;
/// matching the two id lists maps old ranks to new ones, so for each collider its partners of the step
/// before are marked in a table by rank and its partners of this step that are not marked have just begun
/// to touch. No pair is hashed or sorted as a whole; only the begun pairs of one collider are put in order,
/// so the calls come out by (lower id, higher id), a fixed order. Once the buffers have grown to the scene's number of pairs, a step allocates nothing.
/// </summary>
internal sealed class ContactTracker : IChunkWork
{
    /// <summary>From this many colliders on, the begun pairs are found in bands on the worker threads.</summary>
    private const int ParallelColliders = 4096;

    private const int DigitBits = 11;
    private const int Buckets = 1 << DigitBits;

    // This step's snapshot, by rank (id order), and its ids as they were handed in.
    private uint[] snapshotIds = new uint[64];
    private bool ranksHeld;
    private int[] rankOf = new int[64];
    private uint[] idByRank = new uint[64];
    private int[] byId = new int[64], byIdSpare = new int[64];
    private int colliderCount;

    // This step's pairs by rank (lower first): those added one by one, and the broadphase bands' sphere
    // pairs, read where they lie; then all of them filed by lower rank.
    private IndexPair[] added = new IndexPair[256];
    private int addedCount;
    private readonly PairFiling filing = new();
    private int[] grouped = new int[256];
    private int[] groupEnd = new int[65];
    private int count;

    // The previous step's pairs: ids by that step's rank, and each rank's higher partners (old ranks).
    private uint[] previousIds = new uint[64];
    private int[] previousStart = new int[65];
    private int[] previousPartners = new int[256];
    private int previousColliders, previousCount;

    // Old rank to new rank (or −1), new rank to old rank (or −1).
    private int[] oldToNew = new int[64], newToOld = new int[64];

    private readonly int[] histogram = new int[Buckets];
    private Band[] bands = [];
    private int bandCount;
    private (int A, int B)[] begun = new (int, int)[64];
    private int begunCount;

    /// <summary>Pairs that overlapped at the last completed step.</summary>
    public int OverlapCount => previousCount;

    /// <summary>
    /// Each snapshot position's rank in this step, up to the snapshot's count (valid from
    /// <see cref="BeginStep"/> to the next one).
    /// </summary>
    public int[] RankTable => rankOf;

    /// <summary>
    /// Starts a step over a snapshot of <paramref name="n"/> colliders with unique ids; the pairs then
    /// added name colliders by their position in this snapshot.
    /// </summary>
    public void BeginStep(ReadOnlySpan<uint> ids, int n)
    {
        count = addedCount = 0;
        filing.Clear();
        // The same colliders in the same places as at the last step (none added, removed or switched on
        // or off since, the usual case): the ranks of the last step hold, and so does the match with it.
        ranksHeld = n == colliderCount && ids[..n].SequenceEqual(snapshotIds.AsSpan(0, n));
        if (ranksHeld) return;
        colliderCount = n;
        Grow(ref rankOf, n); Grow(ref idByRank, n);
        Grow(ref byId, n); Grow(ref byIdSpare, n);
        Grow(ref snapshotIds, n);
        ids[..n].CopyTo(snapshotIds);
        SortById(ids, n);
        for (int r = 0; r < n; r++)
        {
            int i = byId[r];
            rankOf[i] = r;
            idByRank[r] = ids[i];
        }
    }

    /// <summary>
    /// Records that the colliders at snapshot positions <paramref name="a"/> and <paramref name="b"/> overlap at
    /// this step. Each pair is added once per step (the broadphase meets every pair exactly once); a pair
    /// added twice would be reported twice.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Add(int a, int b)
    {
        if (addedCount == added.Length) Array.Resize(ref added, addedCount * 2);
        int ra = rankOf[a], rb = rankOf[b];
        added[addedCount++] = ra < rb ? new IndexPair(ra, rb) : new IndexPair(rb, ra);
    }

    /// <summary>
    /// Records the sphere pairs of <paramref name="band"/>, found by the broadphase with <see cref="RankTable"/>
    /// as keys, so already named by rank. They are read where they lie at <see cref="EndStep"/>, so the
    /// buffer must stay as it is until then. The same rule holds as for <see cref="Add"/>: each pair once.
    /// </summary>
    public void AddRanked(PairBuffer band) => filing.Add(band.BallSegment);

    /// <summary>
    /// Ends a step: the pairs added since <see cref="BeginStep"/> that did not overlap at the step before, as
    /// snapshot positions (the lower id first), in order of (lower id, higher id).
    /// </summary>
    public ReadOnlySpan<(int A, int B)> EndStep()
    {
        int n = colliderCount;
        FileByLowerRank(n);
        MatchRanks(n);

        // Colliders are told apart by rank in bands; each band marks and collects on its own, and the
        // bands are read back in rank order, so the outcome is the one of a single pass.
        int wanted = 1;
        var pool = WorkerPool.Shared;
        if (n >= ParallelColliders && pool.Parallelism > 1) wanted = Math.Min(pool.Parallelism * 2, n);
        if (bands.Length < wanted)
        {
            int old = bands.Length;
            Array.Resize(ref bands, wanted);
            for (int b = old; b < wanted; b++) bands[b] = new Band();
        }
        bandCount = wanted;
        if (wanted == 1) RunChunk(0);
        else pool.Run(wanted, this);

        begunCount = 0;
        for (int b = 0; b < bandCount; b++) begunCount += bands[b].Count;
        if (begun.Length < begunCount) Array.Resize(ref begun, Math.Max(begunCount, begun.Length * 2));
        int at = 0;
        for (int b = 0; b < bandCount; b++)
        {
            var band = bands[b];
            for (int k = 0; k < band.Count; k++) begun[at++] = (byId[band.Low[k]], byId[band.High[k]]);
        }
        // This step's pairs become the previous ones, under this step's ranks.
        (previousPartners, grouped) = (grouped, previousPartners);
        (previousStart, groupEnd) = (groupEnd, previousStart);
        Grow(ref previousIds, n);
        Array.Copy(idByRank, previousIds, n);
        previousColliders = n;
        previousCount = count;
        count = 0;
        return begun.AsSpan(0, begunCount);
    }

    /// <summary>
    /// For the ranks of band <paramref name="chunk"/>: marks each collider's partners of the step before
    /// in the band's own table, and keeps its partners of this step that are not marked, by the other's
    /// rank. Reads the shared tables only.
    /// </summary>
    public void RunChunk(int chunk)
    {
        int n = colliderCount;
        var band = bands[chunk];
        band.Count = 0;
        int first = (int)((long)n * chunk / bandCount), last = (int)((long)n * (chunk + 1) / bandCount);
        if (first == last) return;
        Grow(ref band.WasPartner, n);
        var wasPartner = band.WasPartner;
        Array.Fill(wasPartner, -1, 0, n);
        for (int r = first; r < last; r++)
        {
            int runStart = groupEnd[r], runEnd = groupEnd[r + 1];
            if (runEnd == runStart) continue;
            int old = newToOld[r];
            if (old >= 0)
            {
                int end = previousStart[old + 1];
                for (int k = previousStart[old]; k < end; k++)
                {
                    int h = oldToNew[previousPartners[k]];
                    if (h >= 0) wasPartner[h] = r;
                }
            }
            int firstBegun = band.Count;
            for (int k = runStart; k < runEnd; k++)
            {
                int h = grouped[k];
                if (wasPartner[h] != r) band.Add(r, h);
            }
            band.SortFrom(firstBegun);
        }
    }

    /// <summary>One band's begun pairs (lower rank, higher rank) and its table of marks.</summary>
    private sealed class Band
    {
        public int[] WasPartner = new int[64];
        public int[] Low = new int[64], High = new int[64];
        public int Count;

        public void Add(int low, int high)
        {
            if (Count == Low.Length)
            {
                Array.Resize(ref Low, Count * 2);
                Array.Resize(ref High, Count * 2);
            }
            Low[Count] = low;
            High[Count++] = high;
        }

        /// <summary>Insertion sort of one collider's begun pairs by the other's rank: a collider begins few contacts at once.</summary>
        public void SortFrom(int start)
        {
            var a = High;
            for (int i = start + 1; i < Count; i++)
            {
                int v = a[i];
                int j = i - 1;
                while (j >= start && a[j] > v) { a[j + 1] = a[j]; j--; }
                a[j + 1] = v;
            }
        }
    }

    /// <summary>
    /// Counting sort of this step's pairs by lower rank into <see cref="grouped"/> (higher ranks); run r
    /// ends up at groupEnd[r] … groupEnd[r + 1].
    /// </summary>
    private void FileByLowerRank(int n)
    {
        filing.Add(new ArraySegment<IndexPair>(added, 0, addedCount));
        count = filing.File(n, ref groupEnd, ref grouped);
        filing.Clear();
    }

    /// <summary>Pairs the previous step's ranks with this step's through the two id lists, both ascending.</summary>
    private void MatchRanks(int n)
    {
        int old = previousColliders;
        Grow(ref oldToNew, old);
        Grow(ref newToOld, n);
        if (ranksHeld && old == n && previousIds.AsSpan(0, n).SequenceEqual(idByRank.AsSpan(0, n)))
        {
            for (int r = 0; r < n; r++) oldToNew[r] = newToOld[r] = r;
            return;
        }
        Array.Fill(newToOld, -1, 0, n);
        int q = 0;
        for (int p = 0; p < old; p++)
        {
            uint id = previousIds[p];
            while (q < n && idByRank[q] < id) q++;
            if (q < n && idByRank[q] == id) { oldToNew[p] = q; newToOld[q] = p; }
            else oldToNew[p] = -1;
        }
    }

    /// <summary>
    /// Orders the snapshot by id into <see cref="byId"/>. Colliders are mostly listed in the order they
    /// were made, so an ordered list is spotted in one pass; otherwise a radix sort on the bits ids use.
    /// </summary>
    private void SortById(ReadOnlySpan<uint> ids, int n)
    {
        bool ordered = true;
        uint maxId = 0;
        for (int i = 0; i < n; i++)
        {
            byId[i] = i;
            uint id = ids[i];
            if (id <= maxId && i > 0) ordered = false;
            if (id > maxId) maxId = id;
        }
        if (ordered) return;
        int bits = Math.Max(1, 32 - BitOperations.LeadingZeroCount(maxId));
        for (int shift = 0; shift < bits; shift += DigitBits)
        {
            var counts = histogram.AsSpan();
            counts.Clear();
            for (int i = 0; i < n; i++) counts[(int)(ids[byId[i]] >> shift) & (Buckets - 1)]++;
            int sum = 0;
            for (int d = 0; d < Buckets; d++) { int c = counts[d]; counts[d] = sum; sum += c; }
            for (int i = 0; i < n; i++)
            {
                int at = byId[i];
                byIdSpare[counts[(int)(ids[at] >> shift) & (Buckets - 1)]++] = at;
            }
            (byId, byIdSpare) = (byIdSpare, byId);
        }
    }

    /// <summary>Clears the begun list once its calls are made.</summary>
    public void ReleaseBegun() => begunCount = 0;

    public void Reset()
    {
        filing.Clear();
        count = addedCount = previousCount = previousColliders = begunCount = colliderCount = 0;
    }
}
