using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class ParticleHomingTests
{
    private static readonly Vector3 Start = new(0, -2, 0);
    private static readonly Vector3 Heading = new(0, 0, 1);

    private readonly GameRuntime runtime = new();

    /// <summary>An effect at the origin whose system holds one still-born particle and emits nothing.</summary>
    private ParticleSystem Effect<T>(Action<T> configure) where T : Component, new()
    {
        ParticleSystem system = null!;
        runtime.LoadScene("test", scene =>
        {
            var effect = scene.CreateObject("effect");
            effect.Tag = "bullet";
            system = effect.AddComponent<ParticleSystem>();
            system.Space = SimulationSpace.World;
            system.Emission.Enabled = false;
            system.MaxParticles = 4;
            configure(effect.AddComponent<T>());
        });
        runtime.RunFrame(0f);
        system.SetParticles([new Particle { Position = Start, Velocity = Heading, RemainingLifetime = 100, StartLifetime = 100, RandomSeed = 7 }]);
        return system;
    }

    private Placement Goal(Vector3 at)
    {
        var goal = runtime.Scene.CreateObject("goal").Placement;
        goal.Position = at;
        return goal;
    }

    private SceneObject Grown(Vector3 at)
    {
        var blob = runtime.Scene.CreateObject("cantouch");
        blob.Tag = "cantouch";
        blob.Placement.Position = at;
        return blob;
    }

    [Fact]
    public void The_first_target_follows_the_nearest_grown_blob_within_the_frame_and_stays_when_none_is_left()
    {
        particleHomingMultiTarget homing = null!;
        var system = Effect<particleHomingMultiTarget>(h => homing = h);
        Assert.Same(homing.Placement, homing.target[0]);

        Grown(new Vector3(10, 0, 0));
        var near = Grown(new Vector3(0, 4, 0));
        runtime.RunFrame(0.02f);

        Assert.Same(near.Placement, homing.target[0]);
        // The homing step of the same frame already steered toward the new target (fraction 0.02 / 0.0101, limited to 1).
        var expected = HomingStep.Steer(near.Placement.Position, Vector3.Zero, Start, Heading, 10, 50, 1f);
        Assert.Equal(expected, system.LiveParticles[0].Velocity);

        foreach (var blob in runtime.Scene.FindAllWithTag("cantouch")) runtime.Scene.Destroy(blob);
        runtime.RunFrames(2, 0.02f);
        Assert.Same(near.Placement, homing.target[0]);
    }

    [Theory]
    // With no homing delay the fixed-target formula gives dt ÷ 0.0001 × 100 (limited to 1), the
    // multi-target one dt ÷ 0.0001: at 1e-5 s that is a full step against a tenth of one.
    [InlineData(true, 1f)]
    [InlineData(false, 0.1f)]
    public void Each_component_blends_with_its_own_fraction_of_the_frame(bool fixedTarget, float fraction)
    {
        ParticleSystem system;
        Vector3 target = new(3, 3, 0);
        if (fixedTarget)
        {
            particleHoming homing = null!;
            system = Effect<particleHoming>(h => { h.homingDelay = 0f; homing = h; });
            homing.target = Goal(target);
        }
        else
        {
            particleHomingMultiTarget homing = null!;
            system = Effect<particleHomingMultiTarget>(h => { h.homingDelay = 0f; homing = h; });
            homing.target = [Goal(target)];
        }

        runtime.RunFrame(1e-5f);

        var expected = HomingStep.Steer(target, Vector3.Zero, Start, Heading, 10, 50, fraction);
        var actual = system.LiveParticles[0].Velocity;
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void Homing_a_system_whose_particles_grow_in_number_frame_by_frame_soon_allocates_nothing()
    {
        var particles = new Particle[600];
        for (int i = 0; i < particles.Length; i++)
            particles[i] = new Particle { Position = new Vector3(i % 7, i % 5, 0), Velocity = Heading, RemainingLifetime = 100, StartLifetime = 100, RandomSeed = (uint)i };
        // A first system takes the runtime's one-time costs of the code paths (type loads on this thread,
        // which depend on what other tests ran first); the second one's growth is what is measured.
        FillUpAndHome(particles);
        long allocated = FillUpAndHome(particles);
        // The goals of each range grow by doubling, so a handful of growths in all, not one a frame.
        Assert.True(allocated < 8 * 1024, $"{allocated} B while the count grew from 65 to 600");
    }

    /// <summary>Homes a fresh system that gains one particle a frame up to all of <paramref name="particles"/>; returns the bytes allocated from 65 particles on.</summary>
    private long FillUpAndHome(Particle[] particles)
    {
        particleHomingMultiTarget homing = null!;
        var system = Effect<particleHomingMultiTarget>(h => homing = h);
        system.MaxParticles = particles.Length;
        homing.target = [Goal(new Vector3(3, 4, 0))];
        long allocated = 0;
        for (int count = 1; count <= particles.Length; count++)
        {
            // One more particle each frame, as a system does while it fills up.
            system.SetParticles(particles.AsSpan(0, count));
            long before = GC.GetAllocatedBytesForCurrentThread();
            homing.HomeParticles(1f / 60f);
            if (count > 64) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
