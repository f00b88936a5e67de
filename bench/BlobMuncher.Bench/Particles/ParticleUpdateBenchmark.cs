/*
 * Times the particle world's AfterFrame alone, without running whole frames. Setup scatters still
 * colliders and slow particles through one cube, then fetches the world that Update drives. The
 * particles neither die on a hit nor run out of life, so each update handles the same load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Bench.Particles;

/// <summary>
/// One particle-world update of 100,000 live particles that collide (and bounce) with 1,000 sphere
/// colliders spread through the same field, including the collider snapshot and grid build.
/// </summary>
[MemoryDiagnoser]
public class ParticleUpdateBenchmark
{
    public const int ParticleCount = 100_000;
    private const int ColliderCount = 1_000;
    private const float Frame = 1f / 60f;

    private ParticleWorld world = null!;
    private ParticleSystem system = null!;

    /// <summary>All work on the calling thread, or helped by the engine's worker threads.</summary>
    [Params(true, false)]
    public bool OneThread;

    [GlobalSetup]
    public void Setup()
    {
        // The switch is static and outlives this run, so it is set for both parameter values.
        WorkerPool.Serial = OneThread;
        // One seeded generator places the colliders first and the particles after, so both
        // threading cases get the same field.
        var random = new Random(7);
        const float side = 40f;
        var runtime = new GameRuntime();
        var scene = runtime.LoadScene("particles", s =>
        {
            for (int i = 0; i < ColliderCount; i++)
            {
                var obj = s.CreateObject("blob");
                // 1,000 spheres of volume 0.52 in a cube of 64,000 fill about 0.8% of it.
                obj.Placement.Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * side;
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            var fx = s.CreateObject("power");
            system = fx.AddComponent<ParticleSystem>();
            system.Space = SimulationSpace.World;
            system.MaxParticles = ParticleCount;
            system.Emission.Enabled = false;
            system.Collision.Enabled = true;
            system.Collision.DiesOnHit = false;
        });
        var particles = new Particle[ParticleCount];
        for (int i = 0; i < particles.Length; i++)
        {
            // Each velocity component lies between -1 and 1, at most 1/60 of a unit per update. At
            // 1e9 neighbouring floats are 64 apart, so subtracting a frame's time changes nothing.
            particles[i] = new Particle
            {
                Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * side,
                Velocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f,
                RemainingLifetime = 1e9f,
                StartLifetime = 1e9f,
                Size = 0.1f,
                Color = Rgba.White,
                RandomSeed = (uint)random.Next(),
            };
        }
        system.SetParticles(particles);
        world = scene.GetSystem<ParticleWorld>();
        // First-use costs fall in these updates, ahead of the measured ones.
        for (int i = 0; i < 20; i++) Update();
    }

    /// <summary>
    /// Results are divided by the particle count: an update of 1 ms reads as 10 ns.
    /// </summary>
    [Benchmark(OperationsPerInvoke = ParticleCount)]
    public int Update()
    {
        world.AfterFrame(Frame);
        return system.ParticleCount;
    }
}
