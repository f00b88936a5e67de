using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Finds the pairs of overlapping boxes through a uniform hash grid. Each box is entered in every cell it
/// covers; entries are bucketed by a counting sort on the cell's hash, so a pass costs about the number
/// of entries plus the pairs that share a cell, never all pairs. A pair is reported only from the cell that
/// holds the lowest corner of the two boxes' common part, so it comes out once however many cells they
/// share. Boxes that would cover too many cells (ground planes, walls) are kept aside and tested against
/// every box. The cell size follows the boxes' mean size at each pass. Buffers grow to the largest input
/// seen and are then reused, so a warm pass allocates nothing.
/// </summary>
internal sealed class GridBroadphase
{
    private const int MaxCellsPerBox = 64;

    private struct Entry
    {
        public int Box;
        public int X, Y, Z;
        public int Bucket;
    }

    private Entry[] entries = new Entry[256];
    private Entry[] sorted = new Entry[256];
    private int[] bucketStart = new int[513];
    private int[] large = new int[16];
    private int[] largeRank = new int[256];
    private IndexPair[] pairs = new IndexPair[256];
    private int pairCount;
    private float inverseCell = 1f;

    public float CellSize { get; private set; } = 1f;

    public ReadOnlySpan<IndexPair> Pairs => pairs.AsSpan(0, pairCount);

    /// <summary>Finds every pair (i &lt; j) of boxes in <paramref name="boxes"/> that overlap; read them from <see cref="Pairs"/>.</summary>
    public ReadOnlySpan<IndexPair> FindPairs(ReadOnlySpan<AxisBox> boxes)
    {
        pairCount = 0;
        if (boxes.Length < 2) return Pairs;
        ChooseCellSize(boxes);
        int entryCount = 0, largeCount = 0;
        Grow(ref largeRank, boxes.Length);
        for (int i = 0; i < boxes.Length; i++)
        {
            largeRank[i] = -1;
            ref readonly var box = ref boxes[i];
            int x0 = Cell(box.Min.X), y0 = Cell(box.Min.Y), z0 = Cell(box.Min.Z);
            int x1 = Cell(box.Max.X), y1 = Cell(box.Max.Y), z1 = Cell(box.Max.Z);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerBox || cells <= 0)
            {
                Grow(ref large, largeCount + 1);
                largeRank[i] = largeCount;
                large[largeCount++] = i;
                continue;
            }
            Grow(ref entries, entryCount + (int)cells);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        entries[entryCount++] = new Entry { Box = i, X = x, Y = y, Z = z };
        }

        SortIntoBuckets(entryCount, out int bucketCount);
        for (int b = 0; b < bucketCount; b++)
        {
            int start = bucketStart[b], end = bucketStart[b + 1];
            for (int i = start; i < end - 1; i++)
            {
                ref readonly var ei = ref sorted[i];
                for (int j = i + 1; j < end; j++)
                {
                    ref readonly var ej = ref sorted[j];
                    if (ei.X != ej.X || ei.Y != ej.Y || ei.Z != ej.Z || ei.Box == ej.Box) continue;
                    ref readonly var a = ref boxes[ei.Box];
                    ref readonly var c = ref boxes[ej.Box];
                    if (!a.Overlaps(c)) continue;
                    // Report from the one cell that holds the common part's lowest corner.
                    if (Cell(MathF.Max(a.Min.X, c.Min.X)) != ei.X ||
                        Cell(MathF.Max(a.Min.Y, c.Min.Y)) != ei.Y ||
                        Cell(MathF.Max(a.Min.Z, c.Min.Z)) != ei.Z) continue;
                    AddPair(ei.Box, ej.Box);
                }
            }
        }

        for (int k = 0; k < largeCount; k++)
        {
            int big = large[k];
            ref readonly var bigBox = ref boxes[big];
            for (int i = 0; i < boxes.Length; i++)
            {
                if (i == big) continue;
                // Two large boxes meet once, from the earlier of them in the list of large ones.
                int rank = largeRank[i];
                if (rank >= 0 && rank <= k) continue;
                if (bigBox.Overlaps(boxes[i])) AddPair(big, i);
            }
        }
        return Pairs;
    }

    private void ChooseCellSize(ReadOnlySpan<AxisBox> boxes)
    {
        // Sizes above a few times the mean would be outliers; the mean of the largest sides is enough.
        double sum = 0;
        int counted = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            var size = boxes[i].Size;
            float side = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (!float.IsFinite(side)) continue;
            sum += side;
            counted++;
        }
        float cell = counted == 0 ? 1f : (float)(sum / counted);
        if (!(cell > 1e-4f)) cell = 1f;
        CellSize = cell;
        inverseCell = 1f / cell;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cell(float coordinate)
    {
        float scaled = coordinate * inverseCell;
        if (!(scaled > -1e9f)) return int.MinValue / 2;
        if (scaled > 1e9f) return int.MaxValue / 2;
        return (int)MathF.Floor(scaled);
    }

    private void SortIntoBuckets(int entryCount, out int bucketCount)
    {
        bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(entryCount * 2, 16));
        uint mask = (uint)bucketCount - 1;
        Grow(ref bucketStart, bucketCount + 1);
        Grow(ref sorted, entryCount);
        var counts = bucketStart.AsSpan(0, bucketCount + 1);
        counts.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            uint hash = (uint)(e.X * 73856093) ^ (uint)(e.Y * 19349663) ^ (uint)(e.Z * 83492791);
            e.Bucket = (int)(hash & mask);
            counts[e.Bucket + 1]++;
        }
        for (int b = 0; b < bucketCount; b++) counts[b + 1] += counts[b];
        // Scatter with a moving cursor per bucket, then restore the starts.
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            sorted[counts[e.Bucket]++] = e;
        }
        for (int b = bucketCount; b > 0; b--) counts[b] = counts[b - 1];
        counts[0] = 0;
    }

    private void AddPair(int a, int b)
    {
        Grow(ref pairs, pairCount + 1);
        pairs[pairCount++] = a < b ? new IndexPair(a, b) : new IndexPair(b, a);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
