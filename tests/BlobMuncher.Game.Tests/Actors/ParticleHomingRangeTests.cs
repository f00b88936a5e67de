using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

/// <summary>
/// A large system is homed in ranges on the worker threads; the velocities must come out bit for bit as
/// one pass from the first particle to the last gives them, the carried target included.
/// </summary>
public sealed class ParticleHomingRangeTests
{
    private const int Count = 40_000;

    [Theory]
    [InlineData(TargetSelection.random)]
    [InlineData(TargetSelection.closest)]
    public void Ranges_on_the_workers_steer_every_particle_as_one_pass_would(TargetSelection selection)
    {
        var runtime = new GameRuntime();
        particleHomingMultiTarget homing = null!;
        ParticleSystem system = null!;
        runtime.LoadScene("test", scene =>
        {
            var targets = new[] { new Vector3(8, 3, 0), new Vector3(-6, 5, 1), new Vector3(0, -7, 2) }
                .Select((p, i) => { var o = scene.CreateObject($"t{i}"); o.Placement.Position = p; return o.Placement; })
                .ToArray();
            var effect = scene.CreateObject("effect");
            system = effect.AddComponent<ParticleSystem>();
            system.Space = SimulationSpace.World;
            system.Emission.Enabled = false;
            system.MaxParticles = Count;
            homing = effect.AddComponent<particleHomingMultiTarget>();
            homing.target = [.. targets];
            homing.targetSelection = selection;
        });
        runtime.RunFrame(0f);

        var random = new GameRandom(3);
        var particles = new Particle[Count];
        for (int i = 0; i < Count; i++)
            particles[i] = new Particle { Position = random.InsideUnitSphere * 12f, Velocity = random.OnUnitSphere * 5f, RemainingLifetime = 9, StartLifetime = 9, RandomSeed = random.NextUInt() };
        // Particles that no target is near enough to (beyond the largest float) keep the previous particle's
        // target: at the very start, inside a range, and at every range's start.
        for (int i = 0; i < Count; i += 2_000) particles[i].Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        particles[1].Position = new Vector3(float.NaN);
        system.SetParticles(particles);

        var expected = OnePass(particles, homing, 1f / 60f, out int expectedIndex);
        homing.HomeParticles(1f / 60f);

        var actual = system.LiveParticles;
        for (int i = 0; i < Count; i++)
            Assert.True(Same(expected[i].Velocity, actual[i].Velocity), $"particle {i}: {expected[i].Velocity} against {actual[i].Velocity}");
        Assert.Equal(expectedIndex, Index(homing));
    }

    /// <summary>The homing as one loop over a copy, target carried from particle to particle.</summary>
    private static Particle[] OnePass(Particle[] source, particleHomingMultiTarget homing, float deltaTime, out int index)
    {
        var result = (Particle[])source.Clone();
        var emitter = homing.Placement.Position;
        float fraction = deltaTime / (homing.homingDelay * 0.01f + 0.0001f);
        index = Index(homing);
        for (int i = 0; i < result.Length; i++)
        {
            ref var p = ref result[i];
            index = homing.targetSelection == TargetSelection.closest
                ? particleHomingMultiTarget.ClosestIndex(p.Position, homing.target, homing.Placement, index)
                : particleHomingMultiTarget.SeedIndex(p.RandomSeed, homing.target.Length);
            p.Velocity = HomingStep.Steer(homing.target[index]!.Position, emitter, p.Position, p.Velocity, homing.speed, homing.maxSpeed, fraction);
        }
        return result;
    }

    private static int Index(particleHomingMultiTarget homing) =>
        (int)typeof(particleHomingMultiTarget).GetField("index", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(homing)!;

    // Bit for bit, except that any NaN matches any NaN: which NaN an operation passes on may differ with
    // how the compiler laid the same formula out, and nothing tells NaNs apart.
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) =>
        (float.IsNaN(a) && float.IsNaN(b)) || BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
