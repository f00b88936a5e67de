using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// A uniform hash grid over a snapshot of 3D colliders for many small ball queries (particles). Each
/// collider, widened by the largest query radius, is entered in every cell it covers, so a query looks at
/// one cell only, whose entries are kept as plain sphere arrays in collider order (<see cref="CellSpheres"/>).
/// Colliders that would cover too many cells are tested by every query. Read-only after
/// <see cref="Build"/>, so queries may run on several threads at once.
/// </summary>
internal sealed class ColliderGrid : IChunkWork
{
    private const int MaxCellsPerCollider = 512;

    /// <summary>From this many entries on, the cells' spheres are written on the worker threads.</summary>
    private const int ParallelEntries = 16_384;

    private int[] bucketCounts = new int[16];
    private int[] entryShape = new int[64];
    private int[] entryBucket = new int[64];
    private readonly CellSpheres cells = new();
    private Vector3 fillMargin;
    private int fillChunks;
    private int[] large = new int[8];
    private int largeCount;
    private int bucketMask;
    private float inverseCell = 1f;
    private ColliderShape[] shapes = Array.Empty<ColliderShape>();
    private int shapeCount;

    public int Count => shapeCount;

    /// <summary>Collider <paramref name="index"/> of the built snapshot.</summary>
    public ref readonly ColliderShape ShapeAt(int index) => ref shapes[index];

    /// <summary>
    /// Indexes <paramref name="source"/> (kept by reference until the next build) for queries of balls up to
    /// <paramref name="maxRadius"/> whose centres lie in <paramref name="region"/> (anywhere when not given).
    /// Colliders out of reach of the region are left out; the cell size and which colliders count as large
    /// come from the whole snapshot, so every query inside the region gets the answer it would get from a
    /// grid of all of them.
    /// </summary>
    public void Build(ColliderShape[] source, int count, float maxRadius, AxisBox? region = null)
    {
        shapes = source;
        shapeCount = count;
        largeCount = 0;
        if (count == 0) return;
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            var size = source[i].Bounds.Size;
            sum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
        float cell = (float)(sum / count) + 2f * maxRadius;
        if (!(cell > 1e-3f) || !float.IsFinite(cell)) cell = 1f;
        inverseCell = 1f / cell;

        int entryCount = 0;
        var margin = new Vector3(maxRadius);
        for (int i = 0; i < count; i++)
        {
            var box = source[i].Bounds;
            var min = box.Min - margin;
            var max = box.Max + margin;
            if (region is { } reach && !new AxisBox(min, max).Overlaps(reach)) continue;
            int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z);
            int x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerCollider || cells <= 0)
            {
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = i;
                continue;
            }
            Grow(ref entryShape, entryCount + (int)cells);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        entryShape[entryCount++] = i;
            // Cells are re-walked for the hash so the entry arrays stay two plain int arrays.
            Grow(ref entryBucket, entryCount);
            int k = entryCount - (int)cells;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        entryBucket[k++] = (int)Hash(x, y, z);
        }

        // Distinct cells are far fewer than entries, so this many buckets keeps collisions rare.
        int bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(entryCount, 16));
        bucketMask = bucketCount - 1;
        Grow(ref bucketCounts, bucketCount);
        var counts = bucketCounts.AsSpan(0, bucketCount);
        counts.Clear();
        for (int e = 0; e < entryCount; e++)
        {
            entryBucket[e] &= bucketMask;
            counts[entryBucket[e]]++;
        }
        cells.Layout(counts, bucketCount);
        for (int e = 0; e < entryCount; e++) cells.Place(entryBucket[e], entryShape[e]);
        fillMargin = margin;
        if (entryCount >= ParallelEntries && WorkerPool.Shared.Parallelism > 1)
        {
            fillChunks = Math.Min(WorkerPool.Shared.Parallelism * 2, cells.RunCount);
            WorkerPool.Shared.Run(fillChunks, this);
        }
        else cells.Fill(0, cells.RunCount, source, margin);
    }

    void IChunkWork.RunChunk(int chunk) =>
        cells.Fill(cells.RunCount * chunk / fillChunks, cells.RunCount * (chunk + 1) / fillChunks, shapes, fillMargin);

    /// <summary>
    /// The index (in the built snapshot) of a collider that a ball of <paramref name="radius"/> at
    /// <paramref name="point"/> touches, or −1. Among several, the lowest-numbered wins, and a large collider
    /// only when no other is touched. <paramref name="radius"/> must not exceed the build's largest radius.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstTouching(Vector3 point, float radius)
    {
        if (shapeCount == 0) return -1;
        int bucket = (int)Hash(Cell(point.X), Cell(point.Y), Cell(point.Z)) & bucketMask;
        int found = cells.FirstTouching(bucket, point, radius, shapes);
        if (found >= 0) return found;
        for (int i = 0; i < largeCount; i++)
            if (shapes[large[i]].TouchesBall(point, radius)) return large[i];
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Hash(int x, int y, int z) => (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cell(float coordinate)
    {
        float scaled = coordinate * inverseCell;
        if (!(scaled > -1e9f)) return int.MinValue / 2;
        if (scaled > 1e9f) return int.MaxValue / 2;
        return (int)MathF.Floor(scaled);
    }

    private static void Grow(ref int[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
