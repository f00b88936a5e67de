using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BlobMuncher.Game;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Bench.Game;

/// <summary>
/// One frame of the main scene's simulation, headless, with N live blobs and the Fire power firing
/// (its particles homing and colliding). Before each iteration of 30 frames the blobs are scattered
/// over the field again, because fresh blobs all home in on one point: left alone they pile up there
/// and the overlapping pairs grow with the square of their number. "steady": every blob stays fresh
/// (each bears a colour name of its own, so none merges) and nothing is born or dies, the state in
/// which a frame should allocate nothing. "live": normal play with merges, ripening, kills by the
/// power and their effects; the blobs are topped up to N before each iteration. "particles": as
/// steady, with the Fire power's system raised to 50,000 live particles that bounce off the blobs
/// instead of dying (refilled before each iteration).
/// "Kernel" is <see cref="BlobKernel"/>: the blobs' homing and contact work written by hand over struct
/// arrays on one thread, loaded with the same blobs after each scatter, the baseline of every row.
/// Ten warm-up rounds: with three, the JIT was still replacing the frame's first code in the measured rounds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 10, iterationCount: 10, invocationCount: 30)]
public class MainSceneBench
{
    public const int LiveParticles = 50_000;

    [Params(10_000)]
    public int Blobs;

    [Params("steady", "live", "particles")]
    public string Mode = "steady";

    // "live particles" (not one of the benchmark's rows) is live play with the 50,000 particles, for the
    // quick minute of play that counts collections.
    private bool Live => Mode.StartsWith("live", StringComparison.Ordinal);

    private bool WithParticles => Mode.EndsWith("particles", StringComparison.Ordinal);

    private GameRuntime runtime = null!;
    private GameManagerAI manager = null!;
    private GameRandom random = null!;
    private int serial;
    private ParticleSystem fire = null!;
    private Particle[]? fill;
    private readonly BlobKernel kernel = new();
    private readonly List<SceneObject> blobs = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(1f / 60f);
        manager = runtime.Scene.Find(GameNames.GameManagerObject)!.GetComponent<GameManagerAI>()!;
        // The scene opens on its title with play stopped; start it as the title's Play button does.
        manager.StartPlay();
        if (!manager.Playing) throw new InvalidOperationException("play did not start");
        random = new GameRandom(11);
        manager.Level = 9;              // all nine colours
        manager.Cheat = true;           // blobs at the targets cost nothing, so play never ends
        manager.SpawnRate = 1e9f;       // the bench holds the blob count itself
        manager.SpawnTime = 1e9f;
        manager.ExpMax = int.MaxValue;  // no level-complete pause
        manager.FireTimeMax = 1e9f;
        manager.FireTime = 1e9f;
        manager.FireOn();
        fire = manager.FirePowerPrefab!.GetComponent<ParticleSystem>()!;
        if (WithParticles)
        {
            fire.MaxParticles = LiveParticles;
            fire.Collision.DiesOnHit = false;
            fire.Start.LifetimeMultiplier = 1000f;
            FillParticles();
        }
        TopUp();
        runtime.RunFrames(30, 1f / 60f);
    }

    [IterationSetup]
    public void BeforeIteration() => BeforeIteration(topUp: Live);

    /// <summary>Scatters the blobs and refills the particles; with <paramref name="topUp"/>, first tops the blobs up to N.</summary>
    public void BeforeIteration(bool topUp)
    {
        if (topUp) TopUp();
        Scatter();
        if (WithParticles) FillParticles();
        LoadKernel();
    }

    /// <summary>Fills the Fire system to its limit with long-lived particles spread over the field.</summary>
    private void FillParticles()
    {
        var particles = fill ??= new Particle[LiveParticles];
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i] = new Particle
            {
                Position = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), random.Range(-1f, 1f)),
                Velocity = random.OnUnitSphere * random.Range(1f, 10f),
                RemainingLifetime = 1000f,
                StartLifetime = 1000f,
                Size = 0.2f,
                RandomSeed = random.NextUInt(),
            };
        }
        fire.SetParticles(particles);
    }

    /// <summary>Gives the kernel the scene's blobs as they stand after the scatter.</summary>
    private void LoadKernel()
    {
        blobs.Clear();
        foreach (var tag in new[] { ZazozIvBlobs.BlobTag, GameNames.GrownTag })
            foreach (var blob in runtime.Scene.ObjectsTagged(tag))
                if (!blob.IsDestroyed) blobs.Add(blob);
        kernel.Load(blobs.Count, i =>
        {
            var blob = blobs[i];
            var changer = blob.GetComponent<ColorChanger>()!;
            var collider = blob.GetComponent<SphereCollider>()!;
            var goal = changer.target?.Position ?? Vector3.Zero;
            return (blob.Placement.Position, blob.Placement.Rotation, goal, collider.Radius * blob.Placement.LossyScale.X,
                changer.Timer, i, changer.moveSpeed, changer.rotationSpeed);
        });
    }

    /// <summary>Puts every blob at a random place of the field, heading a random way.</summary>
    private void Scatter()
    {
        foreach (var tag in new[] { ZazozIvBlobs.BlobTag, GameNames.GrownTag })
        {
            foreach (var blob in runtime.Scene.ObjectsTagged(tag))
            {
                var at = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
                blob.Placement.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.Range(0f, MathF.Tau)) *
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            }
        }
    }

    private void TopUp()
    {
        var scene = runtime.Scene;
        int alive = BlobCount;
        var template = manager.ObjectToSpawn[0];
        for (int i = alive; i < Blobs; i++)
        {
            var at = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
            var blob = scene.Clone(template, at, Quaternion.Identity).GetComponent<ColorChanger>()!;
            if (!Live) blob.ColorName = [.. blob.ColorName.Select(n => $"{n}#{serial}")];
            serial++;
        }
    }

    [Benchmark]
    public void Frame() => runtime.RunFrame(1f / 60f);

    /// <summary>Blobs in the scene now, fresh and grown.</summary>
    public int BlobCount => runtime.Scene.ObjectsTagged(ZazozIvBlobs.BlobTag).Count + runtime.Scene.ObjectsTagged(GameNames.GrownTag).Count;

    /// <summary>Pairs the kernel found overlapping at its last frame.</summary>
    public int KernelOverlaps => kernel.OverlapCount;

    [Benchmark(Baseline = true)]
    public void Kernel() => kernel.Frame(1f / 60f);
}
