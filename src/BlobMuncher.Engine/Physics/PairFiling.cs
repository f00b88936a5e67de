using System.Numerics;
using BlobMuncher.Engine.Core;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Files a step's overlapping pairs, named by rank with the lower first and handed in as blocks (the
/// broadphase's bands and the pairs added one by one), by lower rank: a counting sort whose counting and
/// placing run on the worker threads, in shares of consecutive blocks, one share per thread. Each share
/// counts its pairs per rank, the counts are summed over the shares in one vector pass that also gives
/// each share its place inside every rank's run, and each share then writes its own pairs there, so no
/// two shares write to the same place. The partners within a run come in block order; the tracker's use
/// of a run does not depend on its order.
/// </summary>
internal sealed class PairFiling : IChunkWork
{
    /// <summary>From this many pairs on, the blocks are counted and placed on the worker threads.</summary>
    private const int ParallelPairs = 16_384;

    private ArraySegment<IndexPair>[] blocks = new ArraySegment<IndexPair>[8];
    private int blockCount;
    // Per share: how many of its pairs each rank leads, then where its next one of each rank goes in the run.
    private int[][] places = [];
    private int shareCount;
    private int[] totals = new int[64];
    private int[] starts = [];
    private int[] partners = [];
    private int rankCount;
    private bool placing;

    public void Clear() => blockCount = 0;

    /// <summary>Adds a block of pairs (lower rank first); it must stay as it is until <see cref="File"/>.</summary>
    public void Add(ArraySegment<IndexPair> block)
    {
        if (block.Count == 0) return;
        if (blockCount == blocks.Length) Array.Resize(ref blocks, blockCount * 2);
        blocks[blockCount++] = block;
    }

    /// <summary>
    /// Files the blocks' pairs over ranks 0 … <paramref name="n"/> − 1: the higher ranks of the pairs led by
    /// rank r end up in <paramref name="runs"/> at <paramref name="runStarts"/>[r] … <paramref name="runStarts"/>[r + 1] − 1.
    /// Both arrays grow as needed. Returns the number of pairs.
    /// </summary>
    public int File(int n, ref int[] runStarts, ref int[] runs)
    {
        int total = 0;
        for (int b = 0; b < blockCount; b++) total += blocks[b].Count;
        Grow(ref runStarts, n + 2);
        Grow(ref runs, total);
        starts = runStarts;
        partners = runs;
        rankCount = n;
        var pool = WorkerPool.Shared;
        shareCount = total >= ParallelPairs ? Math.Min(blockCount, pool.Parallelism) : Math.Min(blockCount, 1);
        if (places.Length < shareCount) Array.Resize(ref places, shareCount);
        // Padded to whole vectors, so the sum over the shares needs no tail.
        int padded = (n + Vector<int>.Count - 1) / Vector<int>.Count * Vector<int>.Count;
        for (int b = 0; b < shareCount; b++)
            if (places[b] is null || places[b].Length < padded) places[b] = new int[Math.Max(padded, (places[b]?.Length ?? 0) * 2)];
        Grow(ref totals, padded);

        placing = false;
        pool.Run(shareCount, this);
        SumOverShares(padded);
        placing = true;
        pool.Run(shareCount, this);
        starts = partners = [];
        return total;
    }

    /// <summary>Counts share <paramref name="chunk"/>'s pairs per rank, or places them (touches only that share's table and places).</summary>
    public void RunChunk(int chunk)
    {
        var place = places[chunk];
        int first = (int)((long)blockCount * chunk / shareCount), last = (int)((long)blockCount * (chunk + 1) / shareCount);
        if (!placing) Array.Clear(place, 0, (rankCount + Vector<int>.Count - 1) / Vector<int>.Count * Vector<int>.Count);
        var runStarts = starts;
        var runs = partners;
        for (int b = first; b < last; b++)
        {
            var block = blocks[b].AsSpan();
            if (!placing)
                foreach (var pair in block) place[pair.A]++;
            else
                foreach (var pair in block) runs[runStarts[pair.A] + place[pair.A]++] = pair.B;
        }
    }

    /// <summary>
    /// Turns each share's counts into its offsets inside the runs (the counts of the shares before it) and
    /// the runs' starts into a prefix sum of the totals, a vector of ranks at a time.
    /// </summary>
    private void SumOverShares(int padded)
    {
        int width = Vector<int>.Count;
        for (int r = 0; r < padded; r += width)
        {
            var running = Vector<int>.Zero;
            for (int b = 0; b < shareCount; b++)
            {
                var slice = places[b].AsSpan(r, width);
                var count = new Vector<int>(slice);
                running.CopyTo(slice);
                running += count;
            }
            running.CopyTo(totals.AsSpan(r, width));
        }
        int sum = 0;
        for (int r = 0; r < rankCount; r++)
        {
            starts[r] = sum;
            sum += totals[r];
        }
        starts[rankCount] = sum;
    }
}
