using System.Numerics;
using BenchmarkDotNet.Attributes;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Bench.Physics;

/// <summary>
/// One physics step of a field of moving trigger spheres (radius 0.5; about two, or 44, neighbours in
/// reach of each): the world's grid step against testing all pairs of the same snapshot.
/// </summary>
[MemoryDiagnoser]
public class ContactStepBenchmark
{
    private const float Step = 0.02f;

    private GameRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private Placement[] placements = null!;
    private Vector3[] velocities = null!;
    private float side;

    [Params(1_000, 10_000)]
    public int Spheres;

    /// <summary>Spheres within reach of each one, on average: a dense field, and a crowded one.</summary>
    [Params(2f, 44f)]
    public float Neighbours;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        // Expected neighbours within reach 1: N · (4/3)π / L³.
        side = MathF.Cbrt(4.18879f * Spheres / Neighbours);
        runtime = new GameRuntime();
        placements = new Placement[Spheres];
        velocities = new Vector3[Spheres];
        var scene = runtime.LoadScene("field", s =>
        {
            for (int i = 0; i < Spheres; i++)
            {
                var obj = s.CreateObject("sphere");
                obj.Placement.Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * side;
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
                placements[i] = obj.Placement;
                velocities[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
            }
        });
        runtime.RunFrame(0f);
        world = scene.GetSystem<PhysicsWorld>();
        for (int i = 0; i < 20; i++) GridStep();
    }

    /// <summary>Moves every sphere, bouncing off the field's walls, so that each step sees new overlaps.</summary>
    private void Move()
    {
        for (int i = 0; i < placements.Length; i++)
        {
            var p = placements[i].Position + velocities[i] * Step;
            ref var v = ref velocities[i];
            if (p.X < 0 || p.X > side) v.X = -v.X;
            if (p.Y < 0 || p.Y > side) v.Y = -v.Y;
            if (p.Z < 0 || p.Z > side) v.Z = -v.Z;
            placements[i].Position = p;
        }
    }

    [Benchmark]
    public int GridStep()
    {
        Move();
        world.PhysicsStep(Step);
        return world.OverlapCount;
    }

    [Benchmark(Baseline = true)]
    public int AllPairsStep()
    {
        Move();
        int n = world.Snapshot();
        var shapes = world.SnapshotShapes;
        var boxes = world.SnapshotBoxes;
        int overlaps = 0;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (boxes[i].Overlaps(boxes[j]) && Overlaps.Test(shapes[i], shapes[j])) overlaps++;
        return overlaps;
    }
}
