using System.Numerics;
using BlobMuncher.Engine.Core;
using System.Runtime.Intrinsics.X86;
using BlobMuncher.Engine.Maths;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Finds the pairs of overlapping boxes through a uniform grid whose cells are at least as wide as the
/// largest ordinary box. Each box is filed once, in the cell of its centre, so two boxes that overlap sit
/// in the same or in neighbouring cells; each cell is tested against itself and 13 of its 26 neighbours
/// (the "forward" half), so every pair is met exactly once. The cells live in a dense array filled by a
/// counting sort; a scene wider than about twice as many cells as boxes wraps its cells around that array
/// (entries keep their true cell, so wrapped neighbours are told apart). Boxes far larger than the typical
/// one (ground planes, walls) are kept aside and tested against the boxes of the cells they reach (every
/// box, when the cells wrap). A pass costs about the number of boxes plus the pairs near each other, never
/// all pairs, and allocates nothing once its buffers have grown. Given each box's ball (spheres), a pair of
/// two spheres is tested exactly in the same pass and reported apart, by the caller's keys; when every
/// ordinary box is a sphere, the dense cells test eight candidates per vector compare. Large dense
/// grids are tested in bands of cells on the engine's worker threads, each band into its own buffer; the
/// bands are read back in slot order, so the result is the same as on one thread.
/// </summary>
internal sealed partial class GridBroadphase : IChunkWork
{
    /// <summary>Below this many boxes a pass stays on the calling thread: waking helpers costs more.</summary>
    private const int ParallelBoxes = 4096;

    /// <summary>A box whose largest side exceeds this many times the mean is kept out of the cells.</summary>
    private const float LargeFactor = 8f;

    /// <summary>Boxes this many times the mean, when there are few of them, are kept out too.</summary>
    private const float OutsizedFactor = 1.5f;

    /// <summary>At most this many boxes are set aside as outsized (each is tested against every box it may reach).</summary>
    private const int MaxOutsized = 16;

    /// <summary>Above this many boxes per cell on average, the grid uses cells of half the size.</summary>
    private const int CrowdedBoxesPerCell = 3;

    private static readonly (int X, int Y, int Z)[] ForwardNeighbours = BuildForwardNeighbours();

    private int[] cellX = new int[64], cellY = new int[64], cellZ = new int[64];
    private int[] ordinary = new int[64];
    private int[] large = new int[16];
    private int[] slotStart = new int[65];
    private int[] sortedBox = new int[64];
    // Each sorted entry's key and group for the sphere pairs (see SphereInput).
    private int[] sortedKey = new int[64];
    private uint[] sortedGroup = new uint[64];
    private AxisBox[] sortedBounds = new AxisBox[64];
    private Vector4[] sortedBall = new Vector4[64];
    // The same entries by coordinate, when every one is a sphere and the cells do not wrap: the dense
    // pass then tests eight candidates per compare.
    private readonly SphereLanes lanes = new();
    private bool testsLanes;
    // The input while its entries are copied into sorted order, on the worker threads for large passes.
    private AxisBox[] source = [];
    private SphereInput sourceSpheres;
    private int sortedCount;
    private bool copying;
    private PairBuffer[] bands = { new() };
    private int bandCount;
    // Band b tests the cells of slots bandFirstSlot[b] … bandFirstSlot[b + 1] − 1.
    private int[] bandFirstSlot = new int[2];
    private int rowCount, gridX, gridY, gridZ, gridReach;
    private int[] sortedX = new int[64], sortedY = new int[64], sortedZ = new int[64];
    private int[] slotOf = new int[64];
    private IndexPair[] pairs = new IndexPair[256];
    private int pairCount;

    public float CellSize { get; private set; } = 1f;

    /// <summary>Whether the vector tests pack each block's pairs (see <see cref="SphereLanes.PacksPairs"/>); a test may turn it off.</summary>
    public bool PacksSpherePairs
    {
        get => lanes.PacksPairs;
        set => lanes.PacksPairs = value && Avx512F.IsSupported;
    }

    public ReadOnlySpan<IndexPair> Pairs => pairs.AsSpan(0, pairCount);

    /// <summary>Bands of the last pass; each holds its share of <see cref="SpherePairs"/>.</summary>
    public int BandCount => bandCount;

    /// <summary>Pairs of two spheres that overlap exactly (touching counts), found in band <paramref name="band"/>.</summary>
    public ReadOnlySpan<IndexPair> SpherePairs(int band) => bands[band].BallPairs;

    /// <summary>The buffer of band <paramref name="band"/>, whose sphere pairs stay as they are until the next pass.</summary>
    public PairBuffer SphereBand(int band) => bands[band];

    /// <summary>Finds every pair (i &lt; j) of boxes in <paramref name="boxes"/> that overlap (touching counts).</summary>
    public ReadOnlySpan<IndexPair> FindPairs(AxisBox[] boxes) => FindPairs(boxes, boxes.Length, default);

    /// <summary>As <see cref="FindPairs(AxisBox[], int, SphereInput)"/> over every box, with the balls alone.</summary>
    public ReadOnlySpan<IndexPair> FindPairs(AxisBox[] boxes, Vector4[] balls) => FindPairs(boxes, boxes.Length, new SphereInput(balls));

    /// <summary>As <see cref="FindPairs(AxisBox[], int, SphereInput)"/> over every box.</summary>
    public ReadOnlySpan<IndexPair> FindPairs(AxisBox[] boxes, SphereInput spheres) => FindPairs(boxes, boxes.Length, spheres);

    /// <summary>
    /// As <see cref="FindPairs(AxisBox[])"/> over the first <paramref name="count"/> boxes, given the spheres
    /// among them: a pair of two spheres of ordinary size whose boxes overlap is reported in
    /// <see cref="SpherePairs"/>, by key (the lower first), if and only if the spheres overlap too (distance
    /// squared not above the summed radii squared) and they are not of one group. Pairs with a box kept
    /// aside for its size come in <see cref="Pairs"/>, spheres or not, by position, and still need the exact test.
    /// </summary>
    public ReadOnlySpan<IndexPair> FindPairs(AxisBox[] boxArray, int count, SphereInput spheres)
    {
        pairCount = 0;
        bandCount = 0;
        int n = count;
        var boxes = boxArray.AsSpan(0, n);
        if (n < 2) return Pairs;
        Grow(ref ordinary, n);
        Grow(ref large, n);

        // Split off the outsized boxes, then size the cells by the largest of the rest.
        double sum = 0;
        for (int i = 0; i < n; i++) sum += LargestSide(boxes[i]) is var s && float.IsFinite(s) ? s : 0f;
        float mean = (float)(sum / n);
        float threshold = mean * LargeFactor;
        // A handful of boxes a little larger than the rest (bases, bosses) would widen every cell, and
        // in a crowded field each box would meet several times more candidates; testing those few
        // against all boxes instead costs far less.
        int outsized = 0;
        float outsizedSide = mean * OutsizedFactor;
        for (int i = 0; i < n && outsized <= MaxOutsized; i++)
            if (LargestSide(boxes[i]) > outsizedSide) outsized++;
        if (outsized > 0 && outsized <= MaxOutsized) threshold = MathF.Min(threshold, outsizedSide);
        int ordinaryCount = 0, largeCount = 0;
        float cell = 0f;
        for (int i = 0; i < n; i++)
        {
            float side = LargestSide(boxes[i]);
            if (!(side <= threshold) || !float.IsFinite(boxes[i].Min.X + boxes[i].Max.X + boxes[i].Min.Y + boxes[i].Max.Y + boxes[i].Min.Z + boxes[i].Max.Z))
                large[largeCount++] = i;
            else
            {
                ordinary[ordinaryCount++] = i;
                if (side > cell) cell = side;
            }
        }
        if (!(cell > 1e-6f)) cell = 1f;
        CellSize = cell;

        // The boxes are sorted into their cells only once the cell size is settled: measuring a layout
        // costs one light pass, sorting copies every box. The cells are measured at half the size, and
        // the normal ones follow from those without another look at the boxes.
        var fine = MeasureCells(boxes, ordinaryCount, 2f / cell);
        var layout = Coarser(fine, ordinaryCount);
        int reach = 1;
        // Crowded cells: halve the cells and look two cells out, which tests about half as many pairs.
        if (layout is null) layout = MeasureCells(boxes, ordinaryCount, 1f / cell);
        else if (layout.Value.Dense && ordinaryCount > CrowdedBoxesPerCell * (long)layout.Value.Slots && fine.Dense)
            (layout, reach, CellSize) = (fine, 2, cell * 0.5f);
        else HalveCells(ordinaryCount);
        var cells = layout.Value;
        SortIntoSlots(boxArray, spheres, ordinaryCount, cells);
        if (cells.Dense) TestDenseCells(cells, reach, ordinaryCount);
        else TestWrappedCells(cells);
        TestLarge(boxes, largeCount, ordinaryCount, cells, reach);
        return Pairs;
    }

    /// <summary>Each ordinary box's cell at cells of 1 / <paramref name="inverse"/>, and the layout they need.</summary>
    private CellLayout MeasureCells(ReadOnlySpan<AxisBox> boxes, int count, float inverse)
    {
        Grow(ref cellX, count); Grow(ref cellY, count); Grow(ref cellZ, count);
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        for (int k = 0; k < count; k++)
        {
            var center = boxes[ordinary[k]].Center * inverse;
            int x = Floor(center.X), y = Floor(center.Y), z = Floor(center.Z);
            cellX[k] = x; cellY[k] = y; cellZ[k] = z;
            if (x < minX) minX = x; if (x > maxX) maxX = x;
            if (y < minY) minY = y; if (y > maxY) maxY = y;
            if (z < minZ) minZ = z; if (z > maxZ) maxZ = z;
        }
        if (count == 0) { minX = minY = minZ = maxX = maxY = maxZ = 0; }
        return LayoutOver(minX, minY, minZ, maxX, maxY, maxZ, count, inverse);
    }

    /// <summary>
    /// The layout at cells twice as wide as those of <paramref name="fine"/>, the cells measured last: a
    /// coordinate times half the inverse is exactly half the coordinate times the inverse, so each wide
    /// cell is the fine one halved and rounded down. Null when a fine cell was cut off at the ends of
    /// <see cref="Floor"/>'s range, where that no longer holds.
    /// </summary>
    private static CellLayout? Coarser(in CellLayout fine, int count)
    {
        int maxX = fine.MinX + fine.RangeX - 1, maxY = fine.MinY + fine.RangeY - 1, maxZ = fine.MinZ + fine.RangeZ - 1;
        if (Math.Min(fine.MinX, Math.Min(fine.MinY, fine.MinZ)) <= -FloorLimit || Math.Max(maxX, Math.Max(maxY, maxZ)) >= FloorLimit) return null;
        return LayoutOver(fine.MinX >> 1, fine.MinY >> 1, fine.MinZ >> 1, maxX >> 1, maxY >> 1, maxZ >> 1, count, fine.Inverse * 0.5f);
    }

    /// <summary>Turns the cells measured last into those of twice the size (see <see cref="Coarser"/>).</summary>
    private void HalveCells(int count)
    {
        for (int k = 0; k < count; k++)
        {
            cellX[k] >>= 1;
            cellY[k] >>= 1;
            cellZ[k] >>= 1;
        }
    }

    /// <summary>The slots for cells min … max on each axis, at cells of 1 / <paramref name="inverse"/>, for <paramref name="count"/> boxes.</summary>
    private static CellLayout LayoutOver(int minX, int minY, int minZ, int maxX, int maxY, int maxZ, int count, float inverse)
    {
        int rangeX = (int)Math.Min((long)maxX - minX + 1, int.MaxValue);
        int rangeY = (int)Math.Min((long)maxY - minY + 1, int.MaxValue);
        int rangeZ = (int)Math.Min((long)maxZ - minZ + 1, int.MaxValue);
        // A scene that fits in eight slots per box gets one slot per cell; wider ones wrap round about two per box.
        int nx = rangeX, ny = rangeY, nz = rangeZ;
        long budget = Math.Max(8L * count, 4096);
        if ((long)nx * ny * nz > budget) budget = Math.Max(2L * count, 64);
        while ((long)nx * ny * nz > budget)
        {
            if (nx >= ny && nx >= nz) nx = (nx + 1) / 2;
            else if (ny >= nz) ny = (ny + 1) / 2;
            else nz = (nz + 1) / 2;
        }
        return new CellLayout(nx, ny, nz, minX, minY, minZ, rangeX, rangeY, rangeZ, inverse);
    }

    /// <summary>Cells wrapped round the slots: entries carry their true cell, which each test checks.</summary>
    private void TestWrappedCells(in CellLayout layout)
    {
        var (nx, ny, nz, minX, minY, minZ, rangeX, rangeY, rangeZ, _) = layout;
        int slots = layout.Slots;
        for (int s = 0; s < slots; s++)
        {
            int start = slotStart[s], end = slotStart[s + 1];
            for (int i = start; i < end; i++)
            {
                int x = sortedX[i], y = sortedY[i], z = sortedZ[i];
                ref readonly var box = ref sortedBounds[i];
                for (int j = i + 1; j < end; j++)
                    if (sortedX[j] == x && sortedY[j] == y && sortedZ[j] == z && box.Overlaps(sortedBounds[j]))
                        AddPair(sortedBox[i], sortedBox[j]);
                // The slot's own coordinates, from which neighbours are one step away (wrapping round).
                int sx = s % nx, sy = s / nx % ny, sz = s / (nx * ny);
                foreach (var (ox, oy, oz) in ForwardNeighbours)
                {
                    int tx = x + ox - minX, ty = y + oy - minY, tz = z + oz - minZ;
                    if ((uint)tx >= (uint)rangeX || (uint)ty >= (uint)rangeY || (uint)tz >= (uint)rangeZ) continue;
                    int other = Wrap(sx + ox, nx) + nx * (Wrap(sy + oy, ny) + ny * Wrap(sz + oz, nz));
                    int otherEnd = slotStart[other + 1];
                    for (int j = slotStart[other]; j < otherEnd; j++)
                        if (sortedX[j] == x + ox && sortedY[j] == y + oy && sortedZ[j] == z + oz && box.Overlaps(sortedBounds[j]))
                            AddPair(sortedBox[i], sortedBox[j]);
                }
            }
        }
    }

    private static int Wrap(int value, int size) => value < 0 ? value + size : value >= size ? value - size : value;

    private static float LargestSide(in AxisBox box)
    {
        var size = box.Max - box.Min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>Cells beyond this on any axis are cut off to it.</summary>
    private const int FloorLimit = 1_000_000_000;

    private static int Floor(float value)
    {
        if (!(value > -1e9f)) return -FloorLimit;
        if (value > 1e9f) return FloorLimit;
        return (int)MathF.Floor(value);
    }

    private static (int, int, int)[] BuildForwardNeighbours()
    {
        var list = new List<(int, int, int)> { (1, 0, 0) };
        for (int x = -1; x <= 1; x++) list.Add((x, 1, 0));
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++) list.Add((x, y, 1));
        return list.ToArray();
    }

    private void AddPair(int a, int b)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairs[pairCount++] = a < b ? new IndexPair(a, b) : new IndexPair(b, a);
    }
}
