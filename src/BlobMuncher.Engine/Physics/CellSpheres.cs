using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The entries of a hash grid's buckets, each bucket one run of slots in collider order: the spheres of
/// the entries in blocks of eight slots (the eight x, then y, z and radii, so one vector compare tests
/// eight entries and a search reads one stream), the box around
/// the run's widened solids for a quick miss, and the collider each slot stands for. Runs are padded to
/// a whole number of vectors with slots that match nothing, so a search never needs a scalar tail.
/// </summary>
internal sealed class CellSpheres
{
    /// <summary>Slots of one vector compare; every run's length is a multiple of it.</summary>
    public const int Lanes = 8;

    // Per bucket, 1 + its run's number, or 0 for an empty bucket: most buckets are empty, so a build
    // clears only the buckets the last one used, and runs are numbered as their buckets are first met.
    private int[] runOf = new int[16];
    private Run[] runs = new Run[16];
    private int runCount;
    private int slotCount;
    // The spheres in blocks of one vector's slots: the block's eight centres' x, then their y, z and radii,
    // so the slots a search reads lie one after the other in memory, two cache lines a block.
    private float[] blocks = new float[64 * 4];
    private int[] collider = new int[64];

    private struct Run
    {
        public Vector3 Min;
        public int Start;
        public Vector3 Max;
        public int End;
        public int Next;
        public int Bucket;
        // Holds an entry that is not a sphere, so it is searched slot by slot.
        public bool Mixed;
    }

    /// <summary>Part of a coordinate's size by which boxes are widened beyond the query margin.</summary>
    private const float RoundingSlack = 1f / 262_144f;

    /// <summary>
    /// The box from <paramref name="low"/> to <paramref name="high"/> widened by <paramref name="margin"/> and
    /// by a few millionths of its coordinates' size: the exact tests round, so a ball may touch a solid from a
    /// hair outside the box widened by the margin alone, and such a ball must still find the solid's cells.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Widen(Vector3 low, Vector3 high, Vector3 margin, out Vector3 min, out Vector3 max)
    {
        var slack = margin + (Vector3.Max(Vector3.Abs(low), Vector3.Abs(high)) + margin) * RoundingSlack;
        min = low - slack;
        max = high + slack;
    }

    /// <summary>Empties every bucket of the last build and makes room for <paramref name="bucketCount"/> buckets.</summary>
    public void Begin(int bucketCount)
    {
        for (int r = 0; r < runCount; r++) runOf[runs[r].Bucket] = 0;
        runCount = 0;
        if (runOf.Length < bucketCount) runOf = new int[Math.Max(bucketCount, runOf.Length * 2)];
    }

    /// <summary>Counts one more entry in bucket <paramref name="bucket"/>; returns the number of its run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Count(int bucket)
    {
        int number = runOf[bucket] - 1;
        if (number < 0)
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
            number = runCount++;
            runs[number] = new Run { Bucket = bucket };
            runOf[bucket] = runCount;
        }
        runs[number].End++;
        return number;
    }

    /// <summary>Gives every counted run its slots, one after the other, rounded up to whole vectors.</summary>
    public void Layout()
    {
        int at = 0;
        for (int r = 0; r < runCount; r++)
        {
            ref var run = ref runs[r];
            int length = (run.End + Lanes - 1) & ~(Lanes - 1);
            (run.Start, run.Next, run.End) = (at, at, at + length);
            at += length;
        }
        slotCount = at;
        EnsureSlots(at);
    }

    private void EnsureSlots(int slots)
    {
        if (collider.Length < slots)
        {
            int size = Math.Max(slots, collider.Length * 2);
            blocks = new float[size * 4];
            collider = new int[size];
        }
    }

    /// <summary>
    /// Gives bucket <c>b</c> of <paramref name="entries"/>.Length buckets run <c>b</c>, with room for
    /// <c>entries[b]</c> entries (rounded up to whole vectors), for a grid whose every cell is a bucket of its
    /// own. Its entries are then written with <see cref="PlaceAt"/> between each run's start and that count.
    /// </summary>
    public void LayoutEvery(ReadOnlySpan<int> entries)
    {
        int buckets = entries.Length;
        if (runOf.Length < buckets) runOf = new int[Math.Max(buckets, runOf.Length * 2)];
        if (runs.Length < buckets) runs = new Run[Math.Max(buckets, runs.Length * 2)];
        int at = 0;
        for (int b = 0; b < buckets; b++)
        {
            int length = (entries[b] + Lanes - 1) & ~(Lanes - 1);
            runs[b] = new Run { Bucket = b, Start = at, Next = at + entries[b], End = at + length };
            runOf[b] = b + 1;
            at += length;
        }
        runCount = buckets;
        slotCount = at;
        EnsureSlots(at);
    }

    /// <summary>Runs laid out by the last <see cref="Layout"/> or <see cref="LayoutEvery"/>.</summary>
    public int RunCount => runCount;

    /// <summary>Slots of every run laid out by the last <see cref="Layout"/> or <see cref="LayoutEvery"/>.</summary>
    public int SlotCount => slotCount;

    /// <summary>The first slot of run <paramref name="number"/>: runs lie in number order.</summary>
    public int RunStart(int number) => runs[number].Start;

    /// <summary>Appends collider <paramref name="index"/> to run <paramref name="number"/>; entries must come in collider order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Place(int number, int index) => collider[runs[number].Next++] = index;

    /// <summary>Puts collider <paramref name="index"/> in slot <paramref name="slot"/> of a run laid out by <see cref="LayoutEvery"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PlaceAt(int slot, int index) => collider[slot] = index;

    /// <summary>
    /// Writes the spheres (each collider's centre and radius in <paramref name="balls"/>, NaN for other solids)
    /// and the box around their <paramref name="reaches"/> (bounds widened by <see cref="Widen"/>) of runs
    /// [<paramref name="from"/>, <paramref name="to"/>) once every entry is placed, and fills their padding
    /// with slots that match nothing. Runs are independent, so ranges of them may be filled at once.
    /// </summary>
    public void Fill(int from, int to, ReadOnlySpan<Vector4> balls, ReadOnlySpan<AxisBox> reaches)
    {
        for (int r = from; r < to; r++)
        {
            ref var run = ref runs[r];
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int slot = run.Start; slot < run.Next; slot++)
            {
                int index = collider[slot];
                ref readonly var reach = ref reaches[index];
                min = Vector3.Min(min, reach.Min);
                max = Vector3.Max(max, reach.Max);
                var ball = balls[index];
                int at = X(slot);
                if (float.IsNaN(ball.W))
                {
                    // Not a sphere: the vector search passes over it (NaN centre), the slot-by-slot one tests it.
                    blocks[at] = float.NaN;
                    run.Mixed = true;
                    continue;
                }
                blocks[at] = ball.X;
                blocks[at + Lanes] = ball.Y;
                blocks[at + 2 * Lanes] = ball.Z;
                blocks[at + 3 * Lanes] = ball.W;
            }
            for (int slot = run.Next; slot < run.End; slot++)
            {
                // Padding: a NaN centre fails every distance compare.
                blocks[X(slot)] = float.NaN;
                collider[slot] = -1;
            }
            run.Min = min;
            run.Max = max;
        }
    }

    /// <summary>
    /// The first collider of bucket <paramref name="bucket"/>'s run that a ball of <paramref name="ballRadius"/>
    /// at <paramref name="point"/> touches (the lowest in collider order), or −1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstTouching(int bucket, Vector3 point, float ballRadius, ColliderShape[] shapes)
    {
        int number = runOf[bucket];
        if (number == 0) return -1;
        ref readonly var run = ref runs[number - 1];
        // Every collider entered here that the ball can touch has the point inside its widened box.
        if (!(point.X >= run.Min.X && point.Y >= run.Min.Y && point.Z >= run.Min.Z &&
              point.X <= run.Max.X && point.Y <= run.Max.Y && point.Z <= run.Max.Z)) return -1;
        if (run.Mixed) return FirstSlotBySlot(run.Start, run.End, point, ballRadius, shapes);
        // Without 256-bit vectors in hardware the slots are tested one at a time (same answers).
        if (Vector256.IsHardwareAccelerated) return FirstSphere(run.Start, run.End, point, ballRadius);
        return FirstSlotBySlot(run.Start, run.End, point, ballRadius, shapes);
    }

    // The distance is summed as Vector3.DistanceSquared sums it, ((dx² + dy²) + dz²), and the reach squared
    // as the single test does, so every answer is the one the plain sphere test gives, to the last bit.
    private int FirstSphere(int start, int end, Vector3 point, float ballRadius)
    {
        var px = Vector256.Create(point.X);
        var py = Vector256.Create(point.Y);
        var pz = Vector256.Create(point.Z);
        var extra = Vector256.Create(ballRadius);
        for (int slot = start; slot < end; slot += Lanes)
        {
            ref float block = ref blocks[slot * 4];
            var dx = Vector256.LoadUnsafe(ref block) - px;
            var dy = Vector256.LoadUnsafe(ref block, Lanes) - py;
            var dz = Vector256.LoadUnsafe(ref block, 2 * Lanes) - pz;
            var reach = Vector256.LoadUnsafe(ref block, 3 * Lanes) + extra;
            var distance = (dx * dx + dy * dy) + dz * dz;
            uint touching = Vector256.LessThanOrEqual(distance, reach * reach).ExtractMostSignificantBits();
            if (touching != 0) return collider[slot + BitOperations.TrailingZeroCount(touching)];
        }
        return -1;
    }

    /// <summary>Where slot <paramref name="slot"/>'s centre x lies in the blocks; its y, z and radius follow a vector's width apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int X(int slot) => (slot & ~(Lanes - 1)) * 4 + (slot & (Lanes - 1));

    private int FirstSlotBySlot(int start, int end, Vector3 point, float ballRadius, ColliderShape[] shapes)
    {
        for (int slot = start; slot < end; slot++)
        {
            int index = collider[slot];
            if (index < 0) break;
            int at = X(slot);
            if (!float.IsNaN(blocks[at]))
            {
                float reach = blocks[at + 3 * Lanes] + ballRadius;
                if (Vector3.DistanceSquared(point, new Vector3(blocks[at], blocks[at + Lanes], blocks[at + 2 * Lanes])) <= reach * reach) return index;
            }
            else if (shapes[index].TouchesBall(point, ballRadius)) return index;
        }
        return -1;
    }
}
