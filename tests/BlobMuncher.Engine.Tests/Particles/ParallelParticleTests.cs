using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Tests.Core;
using BlobMuncher.Engine.Tests.Physics;

namespace BlobMuncher.Engine.Tests.Particles;

/// <summary>
/// A large system on the shared worker pool against the same system on one thread. It runs alone: it
/// flips the process-wide serial switch, and another test using the pool meanwhile would make the
/// "parallel" run fall back to one thread.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ParallelParticleTests
{
    private const float Frame = 0.1f;

    private static (Particle[] Particles, string[] Hits, string[] Contacts) Run(bool diesOnHit)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        ParticleSystem ps = null!;
        var hits = new List<string>();
        runtime.LoadScene("big", s =>
        {
            ps = ParticleSystemTests.AddSystem(s.CreateObject("swarm"), rate: 0f, lifetime: 4f, speed: 6f);
            // Dying ones also die of age, at different frames, so both kinds of death are removed.
            if (diesOnHit) ps.Start.Lifetime = new FloatRange(0.15f, 1.5f);
            ps.MaxParticles = 40_000;
            ps.Shape.Kind = EmitterShapeKind.Sphere;
            ps.Collision.Enabled = true;
            ps.Collision.DiesOnHit = diesOnHit;
            for (int i = 0; i < 30; i++)
            {
                var blob = s.CreateObject($"blob{i}");
                blob.Placement.Position = new Vector3(i % 5 - 2, i / 5 % 3 - 1, i / 15) * 2.5f;
                blob.AddComponent<SphereCollider>().Radius = 0.8f;
                // Every third blob has a second, offset sphere: its particles still make one call a frame.
                if (i % 3 == 0) blob.AddComponent<SphereCollider>().Center = new Vector3(0.6f, 0f, 0f);
                blob.AddComponent<ContactProbe>();
            }
        });
        // Dying particles thin out fast: a few frames keep enough of them for chunks at the last step.
        ps.Emit(ps.MaxParticles);
        int frames = diesOnHit ? 3 : 10;
        runtime.RunFrames(frames, Frame);
        foreach (var obj in ps.Scene.AllObjects)
        {
            if (obj.GetComponent<ContactProbe>() is not { } probe) continue;
            Assert.InRange(probe.ParticleHits.Count, 0, frames);
            hits.Add($"{obj.Name}:{probe.ParticleHits.Count}");
        }
        var contacts = new List<string>();
        foreach (var contact in ps.LastContacts) contacts.Add($"{contact.SceneObject.Name} {contact.Point} {contact.Normal} {contact.Velocity}");
        return (ps.LiveParticles.ToArray(), hits.ToArray(), contacts.ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_large_system_moves_the_same_on_several_threads_as_on_one(bool diesOnHit)
    {
        var pool = WorkerPool.Shared;
        Assert.SkipWhen(pool.Parallelism == 1, "This machine has one processor: the worker pool has no helper threads to compare with");

        int before = pool.HelperChunks;
        var parallel = Run(diesOnHit);
        int helped = pool.HelperChunks - before;
        Assert.True(helped > 0, "no chunk of the parallel run ran on a helper thread");

        WorkerPool.Serial = true;
        try
        {
            before = pool.HelperChunks;
            var serial = Run(diesOnHit);
            Assert.Equal(before, pool.HelperChunks);
            Assert.Equal(serial.Hits, parallel.Hits);
            Assert.Equal(serial.Contacts, parallel.Contacts);
            Assert.Equal(serial.Particles.Length, parallel.Particles.Length);
            Assert.True(serial.Particles.AsSpan().SequenceEqual(parallel.Particles), "particles differ between one and several threads");
        }
        finally { WorkerPool.Serial = false; }
        Assert.Contains(parallel.Hits, h => !h.EndsWith(":0"));
        Assert.True(parallel.Contacts.Length > 100, $"only {parallel.Contacts.Length} contacts at the last step");
    }
}
