using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

/// <summary>
/// The block-wise steering must give every particle exactly the velocity of one
/// <see cref="HomingStep.Steer"/> call, on every branch of the rule and whatever a block's length.
/// </summary>
public sealed class HomingBlocksTests
{
    private static readonly Vector3[] Goals = [new(8, 3, 0), new(-6, 5, 1), new(0, -7, 2)];
    private static readonly Vector3 Emitter = new(0, -9, 0);

    // Velocities that take the rule's rare branches or break it: still, barely moving, NaN and infinite,
    // and huge; positions on the goal and the emitter.
    private static readonly Vector3[] AwkwardVelocities =
    [
        Vector3.Zero, new(1e-7f, 0, 0), new(4e-6f, -3e-6f, 0), new(8, 3, 0), new(-8, -3, 0), new(float.NaN, 1, 0),
        new(float.PositiveInfinity, 0, 0), new(1e30f, -1e30f, 0), new(-0f, -0f, -0f), new(0, 0, 5),
    ];

    [Theory]
    [InlineData(1f / 60f / 0.0601f, 12f)]   // a Fire-like blend, well inside the top speed
    [InlineData(1f, 3f)]                    // the whole turn at once, limited hard
    [InlineData(0f, 50f)]                   // no turn
    [InlineData(-2f, float.NaN)]            // a blend below 0 and a NaN top speed
    public void Every_particle_gets_the_velocity_of_one_call(float fraction, float maxSpeed)
    {
        var random = new GameRandom(9);
        // 203 particles: three whole blocks and a part block that ends inside a vector.
        var particles = new Particle[203];
        var goalOf = new int[particles.Length];
        for (int i = 0; i < particles.Length; i++)
        {
            var position = i % 17 == 0 ? Goals[i % 3] : i % 19 == 0 ? Emitter : random.InsideUnitSphere * 12f;
            // Some are left alone (a negative goal).
            goalOf[i] = i % 23 == 0 ? -1 : (int)(random.NextUInt() % 3);
            var velocity = i % 5 == 0 ? AwkwardVelocities[i / 5 % AwkwardVelocities.Length]
                // Flying at the goal, nearly or exactly straight on (the blend instead of the arc).
                : i % 3 == 0 ? (Goals[Math.Max(goalOf[i], 0)] - position) * random.Range(0.1f, 3f) + random.OnUnitSphere * (i % 2 == 0 ? 0f : 1e-3f)
                : random.OnUnitSphere * random.Range(0.5f, 20f);
            particles[i] = new Particle { Position = position, Velocity = velocity };
        }
        var expected = (Particle[])particles.Clone();
        for (int i = 0; i < expected.Length; i++)
            if (goalOf[i] >= 0)
                expected[i].Velocity = HomingStep.Steer(Goals[goalOf[i]], Emitter, expected[i].Position, expected[i].Velocity, 10f, maxSpeed, fraction);
        var steering = new HomingBlocks();
        steering.Set(Goals, Emitter, 10f, maxSpeed, fraction);

        steering.Steer(particles, goalOf);

        for (int i = 0; i < particles.Length; i++)
            Assert.True(Same(expected[i].Velocity, particles[i].Velocity), $"particle {i}: {expected[i].Velocity} against {particles[i].Velocity}");
    }

    [Fact]
    public void Without_goal_entries_every_particle_steers_toward_the_first_goal()
    {
        var random = new GameRandom(4);
        var particles = new Particle[70];
        for (int i = 0; i < particles.Length; i++)
            particles[i] = new Particle { Position = random.InsideUnitSphere * 12f, Velocity = random.OnUnitSphere * 5f };
        var steering = new HomingBlocks();
        steering.Set(Goals, Emitter, 10f, 12f, 0.3f);
        var toFirst = (Particle[])particles.Clone();
        steering.Steer(toFirst, new int[particles.Length]);

        steering.Steer(particles);

        for (int i = 0; i < particles.Length; i++) Assert.True(Same(toFirst[i].Velocity, particles[i].Velocity), $"particle {i}");
    }

    // Bit for bit, except that any NaN matches any NaN (which one an operation passes on depends on how
    // the compiler laid the formula out).
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) =>
        (float.IsNaN(a) && float.IsNaN(b)) || BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
