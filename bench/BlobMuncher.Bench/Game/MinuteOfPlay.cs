using System.Diagnostics;

namespace BlobMuncher.Bench.Game;

/// <summary>
/// A minute of live play (3,600 frames of 1/60 s) with 10,000 blobs and the 50,000 bouncing particles of
/// <see cref="MainSceneBench"/>: the time a frame takes, the collections of each generation during the
/// frames and the bytes the frames allocate.
///
/// Only the frames are counted. Every 30 frames, as in the benchmark, the blobs are topped up to 10,000
/// (merges and kills take a few thousand in that time), scattered, and the particles refilled. The
/// top-up's thousands of clones are the bench's own work, not play: by default each top-up is followed
/// by a full collection outside the count, so that the collections it makes due do not land in the
/// frames after it. With <c>unforced</c> they do (the count as it was first taken).
/// </summary>
public static class MinuteOfPlay
{
    private const int Rounds = 120;
    private const int FramesPerRound = 30;

    public static void Run(bool forceCollections)
    {
        var bench = new MainSceneBench { Blobs = 10_000, Mode = "live particles" };
        bench.Setup();
        int gen0 = 0, gen1 = 0, gen2 = 0, fewestBlobs = int.MaxValue;
        long allocated = 0, topUps = 0;
        double seconds = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long beforeTopUp = GC.GetTotalAllocatedBytes(precise: true);
            bench.BeforeIteration();
            topUps += GC.GetTotalAllocatedBytes(precise: true) - beforeTopUp;
            if (forceCollections)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
            }
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < FramesPerRound; i++) bench.Frame();
            seconds += clock.Elapsed.TotalSeconds;
            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            gen0 += GC.CollectionCount(0) - c0;
            gen1 += GC.CollectionCount(1) - c1;
            gen2 += GC.CollectionCount(2) - c2;
            fewestBlobs = Math.Min(fewestBlobs, bench.BlobCount);
        }
        const int frames = Rounds * FramesPerRound;
        Console.WriteLine($"{frames:N0} live frames with {MainSceneBench.LiveParticles:N0} particles" +
            $"{(forceCollections ? ", a full collection after each top-up" : ", no forced collections")}: " +
            $"{seconds * 1000 / frames:F2} ms a frame, gen-0 {gen0}, gen-1 {gen1}, gen-2 {gen2} collections in them, " +
            $"{allocated / frames} B a frame (all threads), at least {fewestBlobs:N0} blobs at a round's end, " +
            $"{topUps / Rounds / 1024:N0} KB allocated by each top-up");
    }
}
