using System.Diagnostics;
using BenchmarkDotNet.Running;
using BlobMuncher.Bench.Game;

namespace BlobMuncher.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--quick")
        {
            // "--quick MODE serial": the engine's chunked work all on the main thread, for comparison.
            BlobMuncher.Engine.Core.WorkerPool.Serial = args.Length >= 3 && args[2] == "serial";
            Quick(args.Length >= 2 ? args[1] : "steady");
            return;
        }
        if (args.Length >= 1 && args[0] == "--minute")
        {
            Minute();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// A minute of live play (3,600 frames of 1/60 s) with 10,000 blobs and the 50,000 bouncing particles,
    /// topped up and scattered every 30 frames as the benchmark does: the collections of each generation
    /// and the bytes allocated.
    /// </summary>
    private static void Minute()
    {
        var bench = new MainSceneBench { Blobs = 10_000, Mode = "live particles" };
        bench.Setup();
        int gen0 = 0, gen1 = 0, gen2 = 0;
        long allocated = 0;
        double seconds = 0;
        for (int round = 0; round < 120; round++)
        {
            bench.BeforeIteration();
            // Only the frames count: the top-ups and scatters between them are the bench's own work.
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < 30; i++) bench.Frame();
            seconds += clock.Elapsed.TotalSeconds;
            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            gen0 += GC.CollectionCount(0) - c0;
            gen1 += GC.CollectionCount(1) - c1;
            gen2 += GC.CollectionCount(2) - c2;
        }
        Console.WriteLine($"3,600 live frames with 50,000 particles: {seconds * 1000 / 3600:F2} ms a frame, " +
            $"gen-0 {gen0}, gen-1 {gen1}, gen-2 {gen2} collections in them, {allocated / 3600} B a frame (all threads)");
    }

    /// <summary>
    /// A quick look at one mode of <see cref="MainSceneBench"/> without the harness: ten rounds of 30
    /// frames, each after a scatter, and the kernel's rounds beside them. For trying a change; the
    /// figures that count come from BenchmarkDotNet.
    /// </summary>
    private static void Quick(string mode)
    {
        var bench = new MainSceneBench { Blobs = 10_000, Mode = mode };
        bench.Setup();
        var frames = new List<double>();
        var kernel = new List<double>();
        for (int round = 0; round < 10; round++)
        {
            bench.BeforeIteration();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < 30; i++) bench.Frame();
            frames.Add(clock.Elapsed.TotalMilliseconds / 30);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            clock.Restart();
            for (int i = 0; i < 30; i++) bench.Kernel();
            kernel.Add(clock.Elapsed.TotalMilliseconds / 30);
            Console.WriteLine($"round {round}: frame {frames[^1]:F2} ms, kernel {kernel[^1]:F2} ms, {allocated / 30} B per frame, kernel pairs {bench.KernelOverlaps}");
        }
        frames.Sort();
        kernel.Sort();
        Console.WriteLine($"{mode}: median frame {frames[5]:F2} ms, median kernel {kernel[5]:F2} ms, ratio {frames[5] / kernel[5]:F2}");
    }
}
