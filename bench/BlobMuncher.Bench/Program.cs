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
            if (args.Length >= 2 && args[1] == "grid") Physics.ColliderGridQuick.Run();
            else if (args.Length >= 2 && args[1] == "homing") QuickHoming();
            else Quick(args.Length >= 2 ? args[1] : "steady");
            return;
        }
        if (args.Length >= 1 && args[0] == "--minute")
        {
            // "--minute unforced": no full collection after the bench's top-ups, as the count was first taken.
            MinuteOfPlay.Run(forceCollections: !(args.Length >= 2 && args[1] == "unforced"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>A quick look at <see cref="ParticleHomingBench"/>: ten rounds of 30 steps of each component, median.</summary>
    private static void QuickHoming()
    {
        var bench = new ParticleHomingBench { Selection = BlobMuncher.Game.Actors.TargetSelection.random };
        bench.Setup();
        var multi = new List<double>();
        var single = new List<double>();
        for (int round = 0; round < 10; round++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < 30; i++) bench.MultiTarget();
            multi.Add(clock.Elapsed.TotalMilliseconds / 30);
            clock.Restart();
            for (int i = 0; i < 30; i++) bench.SingleTarget();
            single.Add(clock.Elapsed.TotalMilliseconds / 30);
        }
        multi.Sort();
        single.Sort();
        Console.WriteLine($"homing {ParticleHomingBench.ParticleCount} particles: median {multi[5]:F3} ms (3 targets), {single[5]:F3} ms (1 target)");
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
