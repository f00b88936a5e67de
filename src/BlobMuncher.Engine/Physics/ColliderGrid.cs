using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// A uniform hash grid over a snapshot of 3D colliders for many small ball queries (particles). Each
/// collider, widened by the largest query radius, is entered in every cell it covers, so a query looks at
/// one cell only, whose entries are kept as plain sphere arrays in collider order (<see cref="CellSpheres"/>).
/// Colliders that would cover too many cells are tested by every query. Read-only after
/// <see cref="Build"/>, so queries may run on several threads at once.
/// </summary>
internal sealed partial class ColliderGrid : IChunkWork
{
    private const int MaxCellsPerCollider = 512;

    /// <summary>An axis spanning more layers than this keeps them all.</summary>
    private const int MaxFlatLayers = 16;

    private readonly CellSpheres cells = new();
    private int[] large = new int[8];
    private int largeCount;
    private int bucketMask;
    // Per axis, 1 / the cell size, or 0 along an axis that has a single layer.
    private Vector3 inverseCell = Vector3.One;
    private int[] kept = new int[64];
    private int keptCount;
    // Per collider of the snapshot within reach of the region: a sphere's centre and radius, or NaN for
    // other solids (EntrySurface reads it only for colliders the grid holds).
    private Vector4[] balls = new Vector4[64];
    // Per collider of the snapshot within reach of the region: its bounds widened for the queries (CellSpheres.Widen).
    private AxisBox[] reaches = new AxisBox[64];
    private ColliderShape[] shapes = Array.Empty<ColliderShape>();
    private int shapeCount;

    public int Count => shapeCount;

    /// <summary>
    /// Where a ball at <paramref name="point"/> moving with <paramref name="velocity"/> meets collider
    /// <paramref name="index"/>, one that a query returned (see <see cref="ColliderShape.EntrySurface"/>). A
    /// sphere's is worked out from the grid's own copy of its centre and radius, far less to read than its solid.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 EntrySurface(int index, Vector3 point, Vector3 velocity, out Vector3 normal)
    {
        var ball = balls[index];
        if (float.IsNaN(ball.W)) return shapes[index].EntrySurface(point, velocity, out normal);
        return ColliderShape.SphereEntrySurface(new Vector3(ball.X, ball.Y, ball.Z), ball.W, point, velocity, out normal);
    }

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
        dense = false;
        if (count == 0) return;
        // One read of every solid gives the cell size, the colliders within reach of the region, and for
        // those their widened bounds and spheres.
        var margin = new Vector3(maxRadius);
        Grow(ref kept, count);
        if (balls.Length < count)
        {
            balls = new Vector4[Math.Max(count, balls.Length * 2)];
            reaches = new AxisBox[balls.Length];
        }
        int near = 0;
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var solid = ref source[i];
            ref readonly var bounds = ref solid.Bounds;
            var size = bounds.Size;
            sum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            CellSpheres.Widen(bounds.Min, bounds.Max, margin, out var low, out var high);
            if (region is { } reach && !new AxisBox(low, high).Overlaps(reach)) continue;
            reaches[i] = new AxisBox(low, high);
            // The spheres' centres and radii, read again for every cell a collider is entered in.
            balls[i] = solid.Kind == ShapeKind.Sphere ? new Vector4(solid.Center, solid.Radius) : new Vector4(float.NaN);
            kept[near++] = i;
        }
        float cell = (float)(sum / count) + 2f * maxRadius;
        if (!(cell > 1e-3f) || !float.IsFinite(cell)) cell = 1f;
        float inverse = 1f / cell;

        // Which colliders are large is decided on cubes of the cell size; the rest are kept for the grid.
        keptCount = 0;
        int entryBound = 0;
        var keptMin = new Vector3(float.PositiveInfinity);
        var keptMax = new Vector3(float.NegativeInfinity);
        for (int n = 0; n < near; n++)
        {
            int i = kept[n];
            ref readonly var box = ref source[i].Bounds;
            var min = box.Min - margin;
            var max = box.Max + margin;
            long cells = (long)(Cell(max.X, inverse) - Cell(min.X, inverse) + 1) * (Cell(max.Y, inverse) - Cell(min.Y, inverse) + 1) *
                         (Cell(max.Z, inverse) - Cell(min.Z, inverse) + 1);
            if (cells > MaxCellsPerCollider || cells <= 0)
            {
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = i;
                continue;
            }
            // Kept ones are written over the near ones already read.
            kept[keptCount++] = i;
            // About the entries it gets, which size the buckets and decide whether threads share the sorting.
            entryBound += (int)cells;
            keptMin = Vector3.Min(keptMin, reaches[i].Min);
            keptMax = Vector3.Max(keptMax, reaches[i].Max);
        }
        inverseCell = new Vector3(LayerInverse(source, margin, 0, keptMin.X, keptMax.X, inverse),
            LayerInverse(source, margin, 1, keptMin.Y, keptMax.Y, inverse), LayerInverse(source, margin, 2, keptMin.Z, keptMax.Z, inverse));
        if (TrySortDense(keptMin, keptMax, parallel: entryBound >= ParallelEntries && WorkerPool.Shared.Parallelism > 1)) return;
        SortEntries(entryBound);
    }

    /// <summary>
    /// The index (in the built snapshot) of a collider that a ball of <paramref name="radius"/> at
    /// <paramref name="point"/> touches, or −1. Among several, the lowest-numbered wins, and a large collider
    /// only when no other is touched. <paramref name="radius"/> must not exceed the build's largest radius.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstTouching(Vector3 point, float radius)
    {
        if (shapeCount == 0) return -1;
        int bucket = dense ? DenseCell(point) : (int)Hash(Cell(point.X, inverseCell.X), Cell(point.Y, inverseCell.Y), Cell(point.Z, inverseCell.Z)) & bucketMask;
        int found = bucket >= 0 ? cells.FirstTouching(bucket, point, radius, shapes) : -1;
        if (found >= 0) return found;
        for (int i = 0; i < largeCount; i++)
            if (shapes[large[i]].TouchesBall(point, radius)) return large[i];
        return -1;
    }

    /// <summary>
    /// 1 / the cell size along <paramref name="axis"/>, or 0 to give that axis a single layer: when the kept
    /// colliders span only a few layers and most of them overlap one layer (a flat scene's depth, split
    /// through the middle), layers would tell few colliders apart and enter most of them twice.
    /// </summary>
    private float LayerInverse(ColliderShape[] source, Vector3 margin, int axis, float low, float high, float inverse)
    {
        int first = Cell(low, inverse);
        long span = (long)Cell(high, inverse) - first + 1;
        if (span <= 1) return 0f;
        if (span > MaxFlatLayers) return inverse;
        int layers = (int)span;
        // How many colliders overlap each layer, from the starts and ends of their spans.
        Span<int> change = stackalloc int[MaxFlatLayers + 1];
        change.Clear();
        for (int k = 0; k < keptCount; k++)
        {
            ref readonly var box = ref source[kept[k]].Bounds;
            int from = Cell(box.Min[axis] - margin[axis], inverse) - first;
            int to = Cell(box.Max[axis] + margin[axis], inverse) - first;
            // A span outside the others' (a solid with a NaN corner) leaves the layers as they are.
            if (from < 0 || to >= layers || from > to) return inverse;
            change[from]++;
            change[to + 1]--;
        }
        int overlapping = 0, most = 0;
        for (int layer = 0; layer < layers; layer++)
        {
            overlapping += change[layer];
            most = Math.Max(most, overlapping);
        }
        return most * 4 >= keptCount * 3 ? 0f : inverse;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Hash(int x, int y, int z) => (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float coordinate, float inverse)
    {
        float scaled = coordinate * inverse;
        if (!(scaled > -1e9f)) return int.MinValue / 2;
        if (scaled > 1e9f) return int.MaxValue / 2;
        return (int)MathF.Floor(scaled);
    }
}
