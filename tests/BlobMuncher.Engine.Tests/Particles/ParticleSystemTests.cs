/*
 * Runs particle systems inside a real GameRuntime and checks births, lifetimes, seeds, simulation
 * spaces, emitter shapes, cloning and collisions. Each test builds its own runtime, sets up
 * systems through AddSystem while the scene loads, then steps fixed frames and reads the result
 * from the system or from a ContactProbe on the object that is hit. Many tests set the rate to 0
 * and call Emit, so the number and moment of births are known exactly. Expected counts and
 * positions follow from the frame length, so changing Frame changes most of them.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Tests.Physics;

namespace BlobMuncher.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Seconds per frame: a rate of 10 gives one birth a frame, and a speed of 10 moves a particle
    /// one unit a frame.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Shared with the other particle tests. It sets world space explicitly, so a test that needs
    /// local space must switch afterwards; shape, collision and looping keep their defaults.
    /// </summary>
    internal static ParticleSystem AddSystem(SceneObject obj, float rate = 10f, float lifetime = 1f, float speed = 1f)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Emission.RatePerSecond = rate;
        ps.Start.Lifetime = lifetime;
        ps.Start.Speed = speed;
        ps.Space = SimulationSpace.World;
        return ps;
    }

    [Fact]
    public void Rate_bursts_cap_and_emission_switch_decide_the_births()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        runtime.LoadScene("births", s =>
        {
            // A lifetime of 100 seconds outlasts the test, so the particle count equals the number
            // of births.
            ps = AddSystem(s.CreateObject("fx"), rate: 10f, lifetime: 100f);
            ps.Emission.Bursts.Add(new ParticleBurst(0f, 5));
            ps.Emission.Bursts.Add(new ParticleBurst(0.5f, 3));
            ps.Duration = 1f;
        });

        runtime.RunFrame(Frame);                        // [0, 0.1): burst of 5 + 1 from the rate
        Assert.Equal(6, ps.ParticleCount);
        // Looping is left at its default, and the last 5 depend on it: the tenth frame reaches the
        // end of the 1 second cycle, where the burst at time 0 fires again.
        runtime.RunFrames(9, Frame);                    // to 1.0: 10 from the rate, 3 more at 0.5, then the next cycle's 5
        Assert.Equal(6 + 9 + 3 + 5, ps.ParticleCount);

        // Switching emission off holds back rate and bursts alike but does not stop the system, so
        // it still counts as playing while no longer emitting.
        ps.Emission.Enabled = false;
        runtime.RunFrames(5, Frame);
        Assert.Equal(23, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        ps.Emission.Enabled = true;
        ps.MaxParticles = 25;
        // The rate alone would add about 20 in these two seconds, but from 23 there is room for
        // just 2 before the cap.
        runtime.RunFrames(20, Frame);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_particles_finish_or_clears_them_and_alive_includes_children()
    {
        var runtime = new GameRuntime();
        ParticleSystem parent = null!, child = null!;
        runtime.LoadScene("family", s =>
        {
            var root = s.CreateObject("root");
            parent = AddSystem(root, rate: 20f, lifetime: 1f);
            child = AddSystem(s.CreateObject("spark", root), rate: 20f, lifetime: 3f);
        });
        runtime.RunFrames(5, Frame);
        Assert.True(parent.ParticleCount > 0 && child.ParticleCount > 0);

        // Stop is called on the parent only; the child follows because its object sits below the
        // parent's.
        parent.Stop();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        int childCount = child.ParticleCount;
        runtime.RunFrame(Frame);
        Assert.Equal(childCount, child.ParticleCount);  // nothing born, nothing due yet

        // After 1 s the parent's particles are gone, the child's (3 s) still fly: alive only with children.
        runtime.RunFrames(11, Frame);
        // Twelve frames, 1.2 seconds, have passed since the stop. The child's oldest particles are
        // about 1.7 seconds old, well short of their 3.
        Assert.Equal(0, parent.ParticleCount);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive());

        // Play also reaches the child. Starting from none after the clear, 20 per second over one
        // 0.1 second frame gives the 2 expected below.
        parent.Play();
        Assert.True(child.IsPlaying);
        runtime.RunFrame(Frame);
        Assert.Equal(2, child.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_ends_by_itself_and_becoming_active_starts_it_afresh()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        runtime.LoadScene("oneshot", s =>
        {
            // The burst at time 0 is the only source of particles, so four particles mean that
            // exactly one cycle has begun.
            ps = AddSystem(s.CreateObject("fx"), rate: 0f, lifetime: 0.5f);
            ps.Looping = false;
            ps.Duration = 0.3f;
            ps.Emission.Bursts.Add(new ParticleBurst(0f, 4));
        });
        runtime.RunFrame(Frame);
        Assert.Equal(4, ps.ParticleCount);
        // Now at 0.7 seconds, both the 0.3 second duration and the 0.5 second lifetime are over.
        // The system has stopped playing without a call to Stop.
        runtime.RunFrames(6, Frame);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);

        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        // Becoming active restarts play at once, so the system counts as alive before any frame
        // has run. The next frame then fires the burst at time 0 again.
        Assert.True(ps.IsAlive());
        runtime.RunFrame(Frame);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Particles_read_and_written_back_keep_their_seeds_for_life()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        ParticleSystem ps = null!;
        runtime.LoadScene("seeds", s => ps = AddSystem(s.CreateObject("fx"), rate: 50f, lifetime: 2f, speed: 3f));
        runtime.RunFrames(3, Frame);
        // Sized to the cap, so the buffer still holds every particle as the count grows during the
        // test.
        var buffer = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(buffer);
        var seedsAtStart = buffer.Take(n).Select(p => p.RandomSeed).ToArray();
        Assert.True(seedsAtStart.Distinct().Count() == n, "seeds should differ between particles");

        // Steer every particle (as homing does) and write them back; seeds and order survive the steps.
        for (int frame = 0; frame < 5; frame++)
        {
            // Read again each frame, because the rate keeps adding particles and a stale count
            // would leave the new ones out when writing back.
            n = ps.GetParticles(buffer);
            for (int i = 0; i < n; i++) buffer[i].Velocity = new Vector3(0, 1, 0);
            ps.SetParticles(buffer, n);
            runtime.RunFrame(Frame);
        }
        n = ps.GetParticles(buffer);
        // Only the first seeds are compared: later births queue behind them, and at 0.8 seconds
        // none has reached its 2 second lifetime, so the early ones keep their places.
        Assert.Equal(seedsAtStart, buffer.Take(seedsAtStart.Length).Select(p => p.RandomSeed).ToArray());
        Assert.Equal(new Vector3(0, 1, 0), buffer[0].Velocity);

        // The same run seed gives the same particles.
        var again = new GameRuntime(new RuntimeOptions { Seed = 7 });
        ParticleSystem other = null!;
        again.LoadScene("seeds", s => other = AddSystem(s.CreateObject("fx"), rate: 50f, lifetime: 2f, speed: 3f));
        again.RunFrames(3, Frame);
        var copy = new Particle[other.MaxParticles];
        int m = other.GetParticles(copy);
        Assert.Equal(seedsAtStart, copy.Take(m).Select(p => p.RandomSeed).ToArray());
    }

    [Fact]
    public void Local_space_particles_move_with_their_object_and_world_space_ones_stay()
    {
        var runtime = new GameRuntime();
        ParticleSystem local = null!, world = null!;
        runtime.LoadScene("spaces", s =>
        {
            local = AddSystem(s.CreateObject("local"), rate: 0f, lifetime: 10f, speed: 0f);
            local.Space = SimulationSpace.Local;
            world = AddSystem(s.CreateObject("world"), rate: 0f, lifetime: 10f, speed: 0f);
            // With no radius and no speed, particles start exactly on their object and do not
            // drift, which allows exact comparison below.
            local.Shape.Radius = world.Shape.Radius = 0f;
        });
        local.Emit(1);
        world.Emit(1);
        // The objects move after the births and before the step, so any difference between the two
        // particles comes from their space alone.
        local.Placement.Position = world.Placement.Position = new Vector3(5, 0, 0);
        runtime.RunFrame(Frame);

        Assert.Equal(Vector3.Zero, local.LiveParticles[0].Position);
        // LiveParticles gives positions in the system's simulation space; SimulationToWorld
        // carries the local one along to x = 5.
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(local.LiveParticles[0].Position, local.SimulationToWorld));
        Assert.Equal(Vector3.Zero, world.LiveParticles[0].Position);
    }

    [Fact]
    public void Emission_shapes_place_and_aim_particles_and_gravity_pulls_them()
    {
        var runtime = new GameRuntime();
        ParticleSystem sphere = null!, cone = null!, circle = null!;
        runtime.LoadScene("shapes", s =>
        {
            sphere = AddSystem(s.CreateObject("sphere"), rate: 0f, speed: 2f);
            sphere.Shape.Kind = EmitterShapeKind.Sphere;
            sphere.Shape.Radius = 3f;
            cone = AddSystem(s.CreateObject("cone"), rate: 0f, speed: 2f);
            cone.Shape.Kind = EmitterShapeKind.Cone;
            cone.Shape.ConeAngle = 20f;
            cone.Shape.Radius = 0.5f;
            circle = AddSystem(s.CreateObject("circle"), rate: 0f, speed: 2f);
            circle.Shape.Kind = EmitterShapeKind.Circle;
            circle.Shape.Radius = 2f;
            circle.Shape.FromEdge = true;
            circle.GravityScale = 1f;
        });
        // Emit creates the particles immediately. The shape checks run before any frame, while
        // positions and velocities are still those of birth.
        sphere.Emit(200);
        cone.Emit(200);
        circle.Emit(200);
        foreach (var p in sphere.LiveParticles)
        {
            Assert.True(p.Position.Length() <= 3.0001f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
        }
        foreach (var p in cone.LiveParticles)
        {
            Assert.True(p.Position.Z == 0f && new Vector2(p.Position.X, p.Position.Y).Length() <= 0.5001f);
            // The Z part of the unit velocity is the cosine of its angle to the cone's axis, +Z.
            float angle = MathF.Acos(Vector3.Normalize(p.Velocity).Z) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
        }
        foreach (var p in circle.LiveParticles)
        {
            // FromEdge puts births on the rim, so the distance must equal the radius instead of
            // merely staying within it.
            Assert.Equal(2f, p.Position.Length(), 3);
            Assert.Equal(0f, p.Velocity.Z);
        }

        var before = circle.LiveParticles.ToArray();
        runtime.RunFrame(Frame);
        var after = circle.LiveParticles.ToArray();
        // One frame of gravity changes the vertical speed by -0.981. Pairing by index works
        // because nobody dies or is born in that frame.
        for (int i = 0; i < before.Length; i++) Assert.Equal(-9.81f * Frame, after[i].Velocity.Y - before[i].Velocity.Y, 3);
    }

    [Fact]
    public void A_particle_hit_reaches_the_collided_object_with_the_system_as_source()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        ContactProbe wall = null!, bystander = null!;
        runtime.LoadScene("hits", s =>
        {
            var fx = s.CreateObject("power");
            ps = AddSystem(fx, rate: 0f, lifetime: 5f, speed: 10f);
            // A cone with no angle and no radius becomes a beam along +Z, so the 20 particles
            // travel together and arrive in the same frame.
            ps.Shape.Kind = EmitterShapeKind.Cone;
            ps.Shape.ConeAngle = 0f;
            ps.Shape.Radius = 0f;
            ps.Collision.Enabled = true;
            var target = s.CreateObject("wall");
            target.Placement.Position = new Vector3(0, 0, 3);
            // Half the depth of 0.5 puts the near face at z = 3 - 0.25 = 2.75.
            target.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            wall = target.AddComponent<ContactProbe>();
            var side = s.CreateObject("bystander");
            side.Placement.Position = new Vector3(10, 0, 0);
            side.AddComponent<SphereCollider>();
            bystander = side.AddComponent<ContactProbe>();
        });
        ps.Emit(20);
        var events = new List<ParticleContact>();

        // 10 units per second reach z 2.75 between the second and third frame.
        runtime.RunFrames(2, Frame);
        Assert.Empty(wall.ParticleHits);
        runtime.RunFrame(Frame);
        Assert.Equal(["power"], wall.ParticleHits);    // one call per frame and system, not per particle
        // The object gets a single call, but the system keeps one contact per particle, and
        // CollisionsWith counts those that belong to the given object.
        Assert.Equal(20, ps.CollisionsWith(wall.SceneObject, events));
        Assert.Equal(0, ps.CollisionsWith(bystander.SceneObject, events));
        Assert.Equal(0, ps.ParticleCount);             // they die on hit
        Assert.Empty(bystander.ParticleHits);

        // Without dying they bounce back off the wall.
        ps.Collision.DiesOnHit = false;
        ps.Emit(5);
        runtime.RunFrames(3, Frame);
        Assert.Equal(["power", "power"], wall.ParticleHits);
        Assert.Equal(5, ps.ParticleCount);
        Assert.All(ps.LiveParticles.ToArray(), p => Assert.True(p.Velocity.Z < 0f));
        // Contacts describe the latest step only. The particles are flying away by now, so a frame
        // without hits leaves none to report.
        runtime.RunFrame(Frame);
        Assert.Equal(0, ps.CollisionsWith(wall.SceneObject, events));
    }

    [Fact]
    public void A_clone_gets_its_own_settings_and_no_particles()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        var scene = runtime.LoadScene("clones", s => ps = AddSystem(s.CreateObject("fx"), rate: 10f));
        runtime.RunFrames(3, Frame);
        var copy = scene.Clone(ps.SceneObject).GetComponent<ParticleSystem>()!;
        // Changing the copy's shape and burst list must leave the source alone, so both have to be
        // copied along with the component, not shared with it.
        copy.Shape.Radius = 9f;
        copy.Emission.Bursts.Add(new ParticleBurst(0, 1));
        Assert.Equal(1f, ps.Shape.Radius);
        Assert.Empty(ps.Emission.Bursts);
        Assert.Equal(0, copy.ParticleCount);
        // The clone is registered with the scene's ParticleWorld as soon as it is made, without
        // waiting for a frame.
        Assert.Equal(2, scene.GetSystem<ParticleWorld>().Systems.Count);
    }

    [Fact]
    public void Local_space_particles_collide_where_they_are_in_the_world()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        ContactProbe wall = null!;
        runtime.LoadScene("local hits", s =>
        {
            var fx = s.CreateObject("turned power");
            fx.Placement.Position = new Vector3(10, 0, 0);
            fx.Placement.EulerAngles = new Vector3(0, 90, 0);   // its +Z is the world's +X
            ps = AddSystem(fx, rate: 0f, lifetime: 5f, speed: 10f);
            ps.Space = SimulationSpace.Local;
            ps.Shape.ConeAngle = 0f;
            ps.Shape.Radius = 0f;
            ps.Collision.Enabled = true;
            ps.Collision.DiesOnHit = false;
            var target = s.CreateObject("wall");
            target.Placement.Position = new Vector3(13, 0, 0);
            // The near face lies at x = 13 - 0.25 = 12.75, which is 2.75 units along the system's
            // own +Z from its place at x = 10.
            target.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4, 4);
            wall = target.AddComponent<ContactProbe>();
        });
        ps.Emit(3);
        runtime.RunFrames(3, Frame);

        Assert.Equal(["turned power"], wall.ParticleHits);
        var events = new List<ParticleContact>();
        Assert.Equal(3, ps.CollisionsWith(wall.SceneObject, events));
        // Contact points are in world space even though the system simulates in its own axes.
        Assert.All(events, e => Assert.Equal(12.75f, e.Point.X, 3));
        // Bounced back along the system's own +Z, still in its own axes.
        Assert.All(ps.LiveParticles.ToArray(), p => Assert.True(p.Velocity.Z < 0f && p.Position.Z < 2.75f + 1e-3f));
    }

    [Fact]
    public void Hits_of_a_step_reach_their_object_once_even_when_the_system_then_rests()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        ContactProbe wall = null!;
        runtime.LoadScene("resting", s =>
        {
            ps = AddSystem(s.CreateObject("power"), rate: 0f, lifetime: 5f, speed: 10f);
            ps.Shape.ConeAngle = 0f;
            ps.Shape.Radius = 0f;
            ps.Collision.Enabled = true;
            var target = s.CreateObject("boss");
            target.Placement.Position = new Vector3(0, 0, 3);
            target.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            wall = target.AddComponent<ContactProbe>();
        });
        var events = new List<ParticleContact>();

        // Stopped, its last particles die on the wall: nothing is left to step afterwards.
        ps.Stop();
        // Emit still works on a stopped system; these five are the only particles it will have.
        ps.Emit(5);
        // The hit comes in the third frame. The five after it have nothing to step, and must
        // neither deliver it again nor keep its contacts.
        runtime.RunFrames(8, Frame);
        Assert.Equal(["power"], wall.ParticleHits);
        Assert.Equal(0, ps.CollisionsWith(wall.SceneObject, events));

        // Its object switched off right after a hit (as a power effect is when its charge runs out).
        ps.Collision.DiesOnHit = false;
        ps.Emit(5);
        runtime.RunFrames(3, Frame);
        Assert.Equal(["power", "power"], wall.ParticleHits);
        // The bounced particles are still alive and the contacts are from the step just made, so
        // switching off must drop those contacts instead of repeating them each frame.
        ps.SceneObject.SetActive(false);
        runtime.RunFrames(5, Frame);
        Assert.Equal(["power", "power"], wall.ParticleHits);
        Assert.Equal(0, ps.CollisionsWith(wall.SceneObject, events));
    }
}

