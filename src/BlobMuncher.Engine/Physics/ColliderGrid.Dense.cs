using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Physics;

// A grid whose every cell is a bucket of its own, for kept colliders that lie within a modest number of
// cells: a cell's bucket is its place in the box of cells, so no two cells share a run, and the entries
// are sorted by counting per chunk of colliders. Each chunk counts its colliders' entries per cell, the
// runs are laid out and every chunk is given, per cell, where its entries start, after those of the
// chunks before it; then each chunk places its own. Chunks are consecutive colliders, so each run holds
// its colliders in collider order however many threads did the work.
internal sealed partial class ColliderGrid
{
    /// <summary>A box of cells is used whole while it has at most this many cells per kept collider (and a few thousand besides).</summary>
    private const int DenseCellsPerCollider = 8;

    private const int DenseCellsBase = 4_096;

    private bool dense;
    // The lowest cell of the box on each axis, and its cells along each.
    private int denseX, denseY, denseZ;
    private int spanX, spanY, spanZ;
    // Per chunk of kept colliders (rows) and per cell: first its entries there, then where it puts the next.
    private int[] chunkCellSlots = [];
    private int[] cellEntries = [];
    // Per kept collider, six numbers: its lowest and highest cell on each axis in the box, worked out
    // when its entries are counted and read again when they are placed; x beyond the box for one left out.
    private int[] keptCells = [];
    private int denseChunks;
    private DensePhase phase;

    private enum DensePhase
    {
        HashedRuns,
        Count,
        Place,
        Fill,
    }

    /// <summary>
    /// Sorts the kept colliders into a grid of every cell of their box (<paramref name="keptMin"/> to
    /// <paramref name="keptMax"/>), when that box has few enough cells; returns false, having done nothing,
    /// when it has not.
    /// </summary>
    private bool TrySortDense(Vector3 keptMin, Vector3 keptMax, bool parallel)
    {
        var inverse = inverseCell;
        if (keptCount == 0) return false;
        long nx = (long)Cell(keptMax.X, inverse.X) - Cell(keptMin.X, inverse.X) + 1;
        long ny = (long)Cell(keptMax.Y, inverse.Y) - Cell(keptMin.Y, inverse.Y) + 1;
        long nz = (long)Cell(keptMax.Z, inverse.Z) - Cell(keptMin.Z, inverse.Z) + 1;
        long limit = (long)keptCount * DenseCellsPerCollider + DenseCellsBase;
        if (nx <= 0 || ny <= 0 || nz <= 0 || nx > limit || ny > limit || nz > limit || nx * ny * nz > limit) return false;

        dense = true;
        (denseX, denseY, denseZ) = (Cell(keptMin.X, inverse.X), Cell(keptMin.Y, inverse.Y), Cell(keptMin.Z, inverse.Z));
        (spanX, spanY, spanZ) = ((int)nx, (int)ny, (int)nz);
        int cellCount = (int)(nx * ny * nz);
        denseChunks = parallel ? Math.Min(WorkerPool.Shared.Parallelism * 2, keptCount) : 1;
        if (chunkCellSlots.Length < denseChunks * cellCount) chunkCellSlots = new int[Math.Max(denseChunks * cellCount, chunkCellSlots.Length * 2)];
        if (cellEntries.Length < cellCount) cellEntries = new int[Math.Max(cellCount, cellEntries.Length * 2)];
        Array.Clear(chunkCellSlots, 0, denseChunks * cellCount);
        if (keptCells.Length < keptCount * 6) keptCells = new int[Math.Max(keptCount * 6, keptCells.Length * 2)];

        RunDense(DensePhase.Count, denseChunks);
        cells.Begin(cellCount);
        for (int cell = 0; cell < cellCount; cell++)
        {
            int total = 0;
            for (int c = 0; c < denseChunks; c++) total += chunkCellSlots[c * cellCount + cell];
            cellEntries[cell] = total;
        }
        cells.LayoutEvery(cellEntries.AsSpan(0, cellCount));
        for (int cell = 0; cell < cellCount; cell++)
        {
            int at = cells.RunStart(cell);
            for (int c = 0; c < denseChunks; c++)
            {
                ref int slots = ref chunkCellSlots[c * cellCount + cell];
                (slots, at) = (at, at + slots);
            }
        }
        RunDense(DensePhase.Place, denseChunks);
        if (denseChunks == 1) cells.Fill(0, cells.RunCount, balls, reaches);
        else
        {
            ChunkRunsBySlots(Math.Min(WorkerPool.Shared.Parallelism * 2, cells.RunCount));
            RunDense(DensePhase.Fill, placeChunks);
        }
        return true;
    }

    private void RunDense(DensePhase step, int chunks)
    {
        phase = step;
        try
        {
            if (chunks == 1) ((IChunkWork)this).RunChunk(0);
            else WorkerPool.Shared.Run(chunks, this);
        }
        finally { phase = DensePhase.HashedRuns; }
    }

    void IChunkWork.RunChunk(int chunk)
    {
        switch (phase)
        {
            case DensePhase.Count:
                CountCells(chunk);
                break;
            case DensePhase.Place:
                PlaceCells(chunk);
                break;
            case DensePhase.Fill:
                cells.Fill(chunkRun[chunk], chunkRun[chunk + 1], balls, reaches);
                break;
            default:
                PlaceRuns(chunkRun[chunk], chunkRun[chunk + 1]);
                break;
        }
    }

    /// <summary>Counts the entries of chunk <paramref name="chunk"/>'s kept colliders per cell, and notes the cells each covers.</summary>
    private void CountCells(int chunk)
    {
        int from = (int)((long)keptCount * chunk / denseChunks), to = (int)((long)keptCount * (chunk + 1) / denseChunks);
        int cellCount = spanX * spanY * spanZ;
        var slots = chunkCellSlots.AsSpan(chunk * cellCount, cellCount);
        for (int k = from; k < to; k++)
        {
            CellsOf(kept[k], out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            (x0, y0, z0, x1, y1, z1) = (x0 - denseX, y0 - denseY, z0 - denseZ, x1 - denseX, y1 - denseY, z1 - denseZ);
            var covered = keptCells.AsSpan(k * 6, 6);
            // Only a solid with a NaN corner can fall outside the box of every kept one; it touches nothing.
            if ((uint)x0 >= (uint)spanX || (uint)x1 >= (uint)spanX || (uint)y0 >= (uint)spanY || (uint)y1 >= (uint)spanY ||
                (uint)z0 >= (uint)spanZ || (uint)z1 >= (uint)spanZ)
            {
                covered[0] = spanX;
                continue;
            }
            (covered[0], covered[1], covered[2], covered[3], covered[4], covered[5]) = (x0, y0, z0, x1, y1, z1);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    int row = (x * spanY + y) * spanZ;
                    for (int z = z0; z <= z1; z++) slots[row + z]++;
                }
        }
    }

    /// <summary>Places the entries of chunk <paramref name="chunk"/>'s kept colliders in the cells noted when they were counted.</summary>
    private void PlaceCells(int chunk)
    {
        int from = (int)((long)keptCount * chunk / denseChunks), to = (int)((long)keptCount * (chunk + 1) / denseChunks);
        int cellCount = spanX * spanY * spanZ;
        var slots = chunkCellSlots.AsSpan(chunk * cellCount, cellCount);
        for (int k = from; k < to; k++)
        {
            var covered = keptCells.AsSpan(k * 6, 6);
            if (covered[0] >= spanX) continue;
            int i = kept[k];
            for (int x = covered[0]; x <= covered[3]; x++)
                for (int y = covered[1]; y <= covered[4]; y++)
                {
                    int row = (x * spanY + y) * spanZ;
                    for (int z = covered[2]; z <= covered[5]; z++) cells.PlaceAt(slots[row + z]++, i);
                }
        }
    }

    /// <summary>The cell of <paramref name="point"/> in the box of cells, or −1 outside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int DenseCell(Vector3 point)
    {
        uint x = (uint)(Cell(point.X, inverseCell.X) - denseX);
        uint y = (uint)(Cell(point.Y, inverseCell.Y) - denseY);
        uint z = (uint)(Cell(point.Z, inverseCell.Z) - denseZ);
        if (x >= (uint)spanX || y >= (uint)spanY || z >= (uint)spanZ) return -1;
        return ((int)x * spanY + (int)y) * spanZ + (int)z;
    }
}
