using System.Diagnostics;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Bench.Physics;

/// <summary>
/// "--quick grid": the particles' collider grid alone on one thread, over a field like the main scene's
/// crowded one (10,000 overlapping blobs in one layer) and 50,000 ball queries spread over it: the best
/// of 200 builds and of 200 query passes (late enough for the optimised code), for trying a change to the grid.
/// </summary>
public static class ColliderGridQuick
{
    public static void Run()
    {
        // The work itself, not how it spreads over the cores.
        BlobMuncher.Engine.Core.WorkerPool.Serial = true;
        var random = new Random(5);
        float Range(float low, float high) => low + (float)random.NextDouble() * (high - low);
        var shapes = new ColliderShape[10_000];
        for (int i = 0; i < shapes.Length; i++)
            shapes[i] = ColliderShape.Sphere(new Vector3(Range(-16f, 16f), Range(-9f, 9f), 0f), Range(0.5f, 0.9f));
        var points = new Vector3[50_000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(Range(-17f, 17f), Range(-10f, 10f), Range(-1.5f, 1.5f));
        const float radius = 0.0625f;
        var region = new AxisBox(new Vector3(-17f, -10f, -1.5f), new Vector3(17f, 10f, 1.5f));
        var grid = new ColliderGrid();
        double build = double.MaxValue, query = double.MaxValue;
        int hits = 0;
        for (int round = 0; round < 200; round++)
        {
            long start = Stopwatch.GetTimestamp();
            grid.Build(shapes, shapes.Length, radius, region);
            build = Math.Min(build, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            start = Stopwatch.GetTimestamp();
            hits = 0;
            for (int i = 0; i < points.Length; i++)
                if (grid.FirstTouching(points[i], radius) >= 0) hits++;
            query = Math.Min(query, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Console.WriteLine($"grid: build {build:F3} ms, {points.Length} queries {query:F3} ms ({query * 1e6 / points.Length:F1} ns each), {hits} hits");
    }
}
