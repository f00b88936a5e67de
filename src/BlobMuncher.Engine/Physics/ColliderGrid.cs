using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// A uniform hash grid over a snapshot of 3D colliders for many small ball queries (particles). Each
/// collider, widened by the largest query radius, is entered in every cell it covers, so a query looks at
/// one cell only. Colliders that would cover too many cells are tested by every query. Read-only after
/// <see cref="Build"/>, so queries may run on several threads at once.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerCollider = 512;

    private int[] bucketStart = new int[65];
    private int[] entryShape = new int[64];
    private int[] entryBucket = new int[64];
    private int[] sortedShape = new int[64];
    // Each entry's sphere (centre, radius) beside its index, so a query reads the entries of its cell in
    // one run instead of each collider's full solid; w below zero for other solids.
    private Vector4[] sortedBall = new Vector4[64];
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

        int bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(entryCount * 2, 16));
        bucketMask = bucketCount - 1;
        Grow(ref bucketStart, bucketCount + 1);
        Grow(ref sortedShape, entryCount);
        if (sortedBall.Length < entryCount) Array.Resize(ref sortedBall, Math.Max(entryCount, sortedBall.Length * 2));
        var starts = bucketStart.AsSpan(0, bucketCount + 1);
        starts.Clear();
        for (int e = 0; e < entryCount; e++)
        {
            entryBucket[e] &= bucketMask;
            starts[entryBucket[e] + 1]++;
        }
        for (int b = 0; b < bucketCount; b++) starts[b + 1] += starts[b];
        for (int e = 0; e < entryCount; e++)
        {
            int at = starts[entryBucket[e]]++;
            int shape = entryShape[e];
            sortedShape[at] = shape;
            ref readonly var solid = ref source[shape];
            sortedBall[at] = solid.Kind == ShapeKind.Sphere ? new Vector4(solid.Center, solid.Radius) : new Vector4(0f, 0f, 0f, -1f);
        }
        for (int b = bucketCount; b > 0; b--) starts[b] = starts[b - 1];
        starts[0] = 0;
    }

    /// <summary>
    /// The index (in the built snapshot) of a collider that a ball of <paramref name="radius"/> at
    /// <paramref name="point"/> touches, or −1. Among several, the first entered in the ball's cell wins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstTouching(Vector3 point, float radius)
    {
        if (shapeCount == 0) return -1;
        int bucket = (int)Hash(Cell(point.X), Cell(point.Y), Cell(point.Z)) & bucketMask;
        int end = bucketStart[bucket + 1];
        for (int e = bucketStart[bucket]; e < end; e++)
        {
            var ball = sortedBall[e];
            if (ball.W >= 0f)
            {
                // The sphere test of ColliderShape.TouchesBall, on the entry's own copy of the sphere.
                float reach = ball.W + radius;
                if (Vector3.DistanceSquared(point, new Vector3(ball.X, ball.Y, ball.Z)) <= reach * reach) return sortedShape[e];
            }
            else if (shapes[sortedShape[e]].TouchesBall(point, radius)) return sortedShape[e];
        }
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
