using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Core;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

// The dense grid's pass: bands of cells, cut by their work, tested on the worker threads.
internal sealed partial class GridBroadphase
{
    /// <summary>
    /// One slot per cell, so no entry needs a check of which cell it belongs to. Overlapping boxes lie at
    /// most <paramref name="reach"/> cells apart on each axis (cells are 1 / reach of the largest box), so
    /// a cell meets the forward half of the cells within reach: the next ones along its own row, then
    /// whole runs of consecutive slots (x − reach … x + reach) in the rows above and in the layers behind.
    /// Cells only read the sorted entries, so bands of cells can be tested at the same time; the bands are
    /// read back in slot order, so where they are cut changes nothing but the time.
    /// </summary>
    private void TestDenseCells(in CellLayout layout, int reach, int boxCount)
    {
        gridX = layout.Nx; gridY = layout.Ny; gridZ = layout.Nz; gridReach = reach;
        rowCount = layout.Ny * layout.Nz;
        int wanted = 1;
        if (boxCount >= ParallelBoxes)
        {
            var pool = WorkerPool.Shared;
            // A few bands per thread even out uneven rows.
            if (pool.Parallelism > 1) wanted = Math.Min(rowCount, pool.Parallelism * 4);
        }
        if (bands.Length < wanted)
        {
            int old = bands.Length;
            Array.Resize(ref bands, wanted);
            for (int b = old; b < wanted; b++) bands[b] = new PairBuffer();
        }
        bandCount = wanted;
        SplitCells(wanted);
        if (wanted == 1) RunChunk(0);
        else WorkerPool.Shared.Run(wanted, this);
        for (int b = 0; b < bandCount; b++)
            foreach (var pair in bands[b].BoxPairs) AddPair(pair.A, pair.B);
    }

    /// <summary>
    /// Tests band <paramref name="chunk"/> of the cells (touches only that band's buffer), or, while the
    /// entries are copied into sorted order, copies share <paramref name="chunk"/> of them.
    /// </summary>
    public void RunChunk(int chunk)
    {
        if (copying)
        {
            int shares = WorkerPool.Shared.Parallelism * 2;
            CopyEntries((int)((long)sortedCount * chunk / shares), (int)((long)sortedCount * (chunk + 1) / shares));
            return;
        }
        var output = bands[chunk];
        output.Clear();
        int first = bandFirstSlot[chunk], last = bandFirstSlot[chunk + 1];
        int nx = gridX, ny = gridY, nz = gridZ, reach = gridReach;
        var starts = slotStart;
        for (int t = first / nx; t * nx < last; t++)
        {
            int y = t % ny, z = t / ny;
            int row = nx * t;
            for (int x = Math.Max(first - row, 0), xEnd = Math.Min(last - row, nx); x < xEnd; x++)
            {
                int s = row + x;
                int start = starts[s], end = starts[s + 1];
                if (start == end) continue;
                // Own cell and the next ones in x: every later entry of that run.
                int ownRunEnd = starts[row + Math.Min(x + reach, nx - 1) + 1];
                for (int i = start; i < end; i++) TestRange(i, i + 1, ownRunEnd, output);
                int x0 = Math.Max(x - reach, 0), x1 = Math.Min(x + reach, nx - 1);
                for (int dy = 1; dy <= reach && y + dy < ny; dy++)
                {
                    int r = nx * (y + dy + ny * z);
                    int runStart = starts[r + x0], runEnd = starts[r + x1 + 1];
                    for (int i = start; i < end; i++) TestRange(i, runStart, runEnd, output);
                }
                for (int dz = 1; dz <= reach && z + dz < nz; dz++)
                    for (int dy = -reach; dy <= reach; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)ny) continue;
                        int r = nx * (yy + ny * (z + dz));
                        int runStart = starts[r + x0], runEnd = starts[r + x1 + 1];
                        for (int i = start; i < end; i++) TestRange(i, runStart, runEnd, output);
                    }
            }
        }
    }

    /// <summary>
    /// Cuts the cells, in slot order, into <paramref name="count"/> bands of about equal work. A crowd is
    /// rarely spread evenly (blobs gather where they home in), and a cell's tests grow with the square of
    /// how full it is, so bands of equal rows would leave most threads waiting for the one over the crowd.
    /// </summary>
    private void SplitCells(int count)
    {
        int slots = rowCount * gridX;
        Grow(ref bandFirstSlot, count + 1);
        bandFirstSlot[0] = 0;
        bandFirstSlot[count] = slots;
        if (count == 1) return;
        var starts = slotStart;
        long total = 0;
        for (int s = 0; s < slots; s++) total += CellWork(starts[s + 1] - starts[s]);
        long done = 0;
        int band = 1;
        for (int s = 0; s < slots && band < count; s++)
        {
            // A band starts at the first cell whose work before it reaches the band's share.
            while (band < count && done * count >= total * band) bandFirstSlot[band++] = s;
            done += CellWork(starts[s + 1] - starts[s]);
        }
        while (band < count) bandFirstSlot[band++] = slots;
    }

    private static long CellWork(long entries) => entries * entries + 1;

    /// <summary>Tests sorted entry <paramref name="i"/> against entries <paramref name="from"/> … <paramref name="to"/> − 1, eight at a time when all are spheres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestRange(int i, int from, int to, PairBuffer output)
    {
        if (from >= to) return;
        if (!testsLanes)
        {
            TestAgainst(i, from, to, output);
            return;
        }
        var found = output.BallRoom(to - from + SphereLanes.Lanes, out int at);
        output.SetBallCount(lanes.Test(i, from, to, found, at));
    }

    /// <summary>
    /// Tests sorted entry <paramref name="i"/> against entries <paramref name="from"/> … <paramref name="to"/> − 1.
    /// A pair of two spheres is reported, by key, exactly when both their balls and their boxes overlap and
    /// they are not of one group; the outcome only moves the write position on, because a third of the
    /// candidates hit, too many and too irregular for the processor to guess a branch on it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestAgainst(int i, int from, int to, PairBuffer output)
    {
        if (from >= to) return;
        var ballsSorted = sortedBall;
        var bounds = sortedBounds;
        var keys = sortedKey;
        var groups = sortedGroup;
        var ball = ballsSorted[i];
        var box = bounds[i];
        int self = keys[i];
        // Nearly every solid is its object's only one: then no partner's group needs reading.
        uint group = groups[i];
        var found = output.BallRoom(to - from, out int at);
        for (int j = from; j < to; j++)
        {
            var other = ballsSorted[j];
            if (ball.W >= 0f & other.W >= 0f)
            {
                float reach = ball.W + other.W;
                var d = new Vector3(ball.X - other.X, ball.Y - other.Y, ball.Z - other.Z);
                bool hit = !(d.LengthSquared() > reach * reach) & box.Overlaps(bounds[j]) & (group == 0 || group != groups[j]);
                int partner = keys[j];
                found[at] = new IndexPair(Math.Min(self, partner), Math.Max(self, partner));
                at += hit ? 1 : 0;
            }
            else if (box.Overlaps(bounds[j])) output.AddBox(sortedBox[i], sortedBox[j]);
        }
        output.SetBallCount(at);
    }
}
