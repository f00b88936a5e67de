/*
 * Compares two homing components by calling their HomeParticles directly, outside any frame. Setup
 * puts each on its own particle effect in one scene, and Fill gives both effects equally large
 * clouds from different fixed seeds. No refill happens between steps, so each measured step starts
 * from the state the last one wrote back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Bench.Game;

/// <summary>
/// The particle homing step alone over 100,000 live particles: copy out, steer each toward its target,
/// write back. One operation is one step over every particle.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
public class ParticleHomingBench
{
    public const int ParticleCount = 100_000;

    /// <summary>
    /// Only the multi-target component is given this value. SingleTarget still runs once per value,
    /// so its two rows time the same work.
    /// </summary>
    [Params(TargetSelection.random, TargetSelection.closest)]
    public TargetSelection Selection;

    private particleHomingMultiTarget multi = null!;
    private particleHoming single = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("bench", scene =>
        {
            // All three targets lie inside the particles' ball of radius 12; the farthest, (8, 3,
            // 0), is about 8.5 from the centre.
            var targets = new[] { new Vector3(8, 3, 0), new Vector3(-6, 5, 1), new Vector3(0, -7, 2) }
                .Select((p, i) => { var o = scene.CreateObject($"target{i}"); o.Placement.Position = p; return o.Placement; })
                .ToArray();
            multi = Effect(scene, "multi").AddComponent<particleHomingMultiTarget>();
            multi.target = targets;
            multi.targetSelection = Selection;
            single = Effect(scene, "single").AddComponent<particleHoming>();
            single.target = targets[0];
        });
        // Runs before the fill and with zero time, so this frame has no filled particles to move
        // or age.
        runtime.RunFrame(0f);
        Fill(multi.GetComponent<ParticleSystem>()!, 1);
        Fill(single.GetComponent<ParticleSystem>()!, 2);
    }

    private static SceneObject Effect(Scene scene, string name)
    {
        var effect = scene.CreateObject(name);
        var system = effect.AddComponent<ParticleSystem>();
        system.Space = SimulationSpace.World;
        // With emission off, the particle count is whatever Fill sets, and the limit below matches
        // its array.
        system.Emission.Enabled = false;
        system.MaxParticles = ParticleCount;
        return effect;
    }

    private static void Fill(ParticleSystem system, int seed)
    {
        var random = new GameRandom((ulong)seed);
        var particles = new Particle[ParticleCount];
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i] = new Particle
            {
                Position = random.InsideUnitSphere * 12f,
                Velocity = random.OnUnitSphere * random.Range(1f, 20f),
                RemainingLifetime = 10f,
                StartLifetime = 10f,
                RandomSeed = random.NextUInt(),
            };
        }
        system.SetParticles(particles);
    }

    [Benchmark(Description = "particleHomingMultiTarget, 3 targets")]
    public void MultiTarget() => multi.HomeParticles(1f / 60f);

    [Benchmark(Description = "particleHoming, 1 target")]
    public void SingleTarget() => single.HomeParticles(1f / 60f);
}
