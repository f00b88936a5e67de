using BlobMuncher.Engine.Core;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

// The kept colliders' entries sorted into the buckets' runs, a counting sort: the entries are written and
// counted per run in collider order, the runs laid out, and then the entries placed and the runs filled.
// A large grid places and fills on the worker threads, each taking a range of runs and reading every
// entry in collider order, so each run holds its colliders in the same order as a single pass would.
internal sealed partial class ColliderGrid
{
    /// <summary>From this many entries on, the runs are placed and filled on the worker threads.</summary>
    private const int ParallelEntries = 16_384;

    private int[] entryShape = new int[64];
    // Per entry, the run of its bucket.
    private int[] entryRun = new int[64];
    private int entryCount;
    // Per chunk of the placing pass, its first run (one more at the end: the run count).
    private int[] chunkRun = new int[17];
    private int placeChunks;

    /// <summary>Sorts the kept colliders' entries into runs; <paramref name="entryBound"/> is about their number.</summary>
    private void SortEntries(int entryBound)
    {
        dense = false;
        // Distinct cells are far fewer than entries, so this many buckets keeps collisions rare.
        int bucketCount = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(entryBound, 16));
        bucketMask = bucketCount - 1;
        cells.Begin(bucketCount);
        int e = 0;
        for (int k = 0; k < keptCount; k++)
        {
            int i = kept[k];
            CellsOf(i, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            int end = e + (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            Grow(ref entryShape, end);
            Grow(ref entryRun, end);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                    {
                        entryShape[e] = i;
                        entryRun[e++] = cells.Count((int)Hash(x, y, z) & bucketMask);
                    }
        }
        entryCount = e;
        cells.Layout();

        var pool = WorkerPool.Shared;
        if (entryCount < ParallelEntries || pool.Parallelism == 1 || cells.RunCount < 2)
        {
            PlaceRuns(0, cells.RunCount);
            return;
        }
        ChunkRunsBySlots(Math.Min(pool.Parallelism, cells.RunCount));
        pool.Run(placeChunks, this);
    }

    /// <summary>Cuts the runs into <paramref name="chunks"/> ranges of about equal slots: a crowded cell's run is much longer than a sparse one's.</summary>
    private void ChunkRunsBySlots(int chunks)
    {
        placeChunks = chunks;
        Grow(ref chunkRun, placeChunks + 1);
        int run = 0;
        for (int c = 0; c < placeChunks; c++)
        {
            chunkRun[c] = run;
            long until = (long)cells.SlotCount * (c + 1) / placeChunks;
            while (run < cells.RunCount && cells.RunStart(run) < until) run++;
        }
        chunkRun[placeChunks] = cells.RunCount;
    }

    /// <summary>Places the entries of runs [from, to) in collider order and fills those runs.</summary>
    private void PlaceRuns(int from, int to)
    {
        if (from >= to) return;
        uint width = (uint)(to - from);
        for (int e = 0; e < entryCount; e++)
        {
            int run = entryRun[e];
            if ((uint)(run - from) < width) cells.Place(run, entryShape[e]);
        }
        cells.Fill(from, to, balls, reaches);
    }

    /// <summary>The cells that collider <paramref name="index"/>, widened for the queries, covers.</summary>
    private void CellsOf(int index, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var min = reaches[index].Min;
        var max = reaches[index].Max;
        x0 = Cell(min.X, inverseCell.X);
        y0 = Cell(min.Y, inverseCell.Y);
        z0 = Cell(min.Z, inverseCell.Z);
        x1 = Cell(max.X, inverseCell.X);
        y1 = Cell(max.Y, inverseCell.Y);
        z1 = Cell(max.Z, inverseCell.Z);
    }
}
