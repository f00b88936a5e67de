using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Tests.Physics;

namespace BlobMuncher.Engine.Tests.Particles;

public sealed class ParticleColliderChangeTests
{
    private const float Frame = 0.1f;

    /// <summary>Runs a test's change to the scene in its frame call, after the frame's physics step.</summary>
    private sealed class FrameChange : Component
    {
        public Action? Change;

        protected internal override void OnFrame()
        {
            Change?.Invoke();
            Change = null;
        }
    }

    /// <summary>
    /// Particles resting at the origin meet the colliders as they stand when the particles step, not as
    /// the frame's physics step saw them: a collider moved, grown, switched on or off, added, or taken
    /// out with its object in the frame calls in between is hit (or missed) as where it is then.
    /// </summary>
    [Fact]
    public void Particles_meet_the_colliders_changed_after_the_physics_step()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        FrameChange frame = null!;
        SphereCollider mover = null!, sleeper = null!;
        var probes = new List<ContactProbe>();
        Scene scene = null!;
        ContactProbe AddProbe(SceneObject target)
        {
            var probe = target.AddComponent<ContactProbe>();
            probes.Add(probe);
            return probe;
        }

        scene = runtime.LoadScene("changes", s =>
        {
            ps = ParticleSystemTests.AddSystem(s.CreateObject("spark"), rate: 0f, lifetime: 100f, speed: 0f);
            ps.Shape.Radius = 0f;
            ps.Collision.Enabled = true;
            frame = s.CreateObject("script").AddComponent<FrameChange>();
            var away = s.CreateObject("mover");
            away.Placement.Position = new Vector3(5f, 0f, 0f);
            mover = away.AddComponent<SphereCollider>();
            AddProbe(away);
            var off = s.CreateObject("sleeper");
            sleeper = off.AddComponent<SphereCollider>();
            sleeper.Enabled = false;
            AddProbe(off);
        });
        SceneObject? added = null;

        // Fresh particles at the origin each frame; each frame's hit objects, by name.
        List<string> Step(Action change)
        {
            foreach (var probe in probes) probe.ParticleHits.Clear();
            frame.Change = change;
            ps.Emit(3);
            runtime.RunFrame(Frame);
            return probes.Where(p => p.ParticleHits.Count > 0).Select(p => p.SceneObject.Name).ToList();
        }

        Assert.Empty(Step(() => { }));
        Assert.Equal(["mover"], Step(() => mover.SceneObject.Placement.Position = Vector3.Zero));
        Assert.Equal(["sleeper"], Step(() =>
        {
            mover.SceneObject.Placement.Position = new Vector3(5f, 0f, 0f);
            sleeper.Enabled = true;
        }));
        Assert.Equal(["newcomer"], Step(() =>
        {
            sleeper.Enabled = false;
            added = scene.CreateObject("newcomer");
            added.AddComponent<SphereCollider>();
            AddProbe(added);
        }));
        Assert.Empty(Step(() => added!.SetActive(false)));
        // Grown from where it stands until it reaches the origin.
        Assert.Equal(["mover"], Step(() => mover.Radius = 5.2f));
    }
}
