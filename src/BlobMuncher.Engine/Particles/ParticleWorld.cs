using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// Steps the scene's particle systems once per frame, after the after-frame calls, with the scaled frame
/// time. Every system moves first; then the systems that collide share one grid of the scene's enabled 3D
/// colliders taken where they stand at that moment, holding only those within reach of a moving particle.
/// After all systems have stepped, each object that particles of a system hit gets one
/// <see cref="Component.OnParticleHit"/> call with that system's object as the source, on the main thread.
/// </summary>
public sealed class ParticleWorld : SceneSystem
{
    // Holes left by destroyed systems are closed once, when the frame's destroys are done.
    private readonly List<ParticleSystem?> systems = new();
    private int holes;
    private readonly ColliderGrid grid = new();
    private readonly List<ParticleSystem> moving = new();
    private Collider[] colliders = [];
    private SceneObject[] owners = [];
    private int colliderCount;

    private bool seeded;
    private Core.GameRandom? seeds;

    /// <summary>After the physics worlds and before visibility.</summary>
    public override int Order => 20;

    /// <summary>Every particle system attached in the scene, in attach order. Iterate with an index.</summary>
    public IReadOnlyList<ParticleSystem> Systems
    {
        get
        {
            CloseHoles();
            return systems!;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (system.Slot >= 0) return;
        if (!seeded)
        {
            // One draw from the run's random source seeds every system of this scene.
            seeds = new Core.GameRandom(((ulong)Scene.Runtime.Random.NextUInt() << 32) | Scene.Runtime.Random.NextUInt());
            seeded = true;
        }
        system.SeedFrom(seeds!.NextUInt());
        SlotLists.Add(systems, system, ref system.Slot);
    }

    // Systems keep their attach order: it is the order in which they step.
    internal void Remove(ParticleSystem system) => SlotLists.RemoveLeavingHole(systems, system, ref system.Slot, ref holes);

    private void CloseHoles() => SlotLists.CloseHoles(systems, ref holes, static (s, slot) => s.Slot = slot);

    protected internal override void DestroysDone() => CloseHoles();

    protected internal override void AfterFrame(float deltaTime)
    {
        CloseHoles();
        bool anyCollides = false;
        float maxRadius = 0f;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i]!;
            if (!s.IsActiveAndEnabled || !s.NeedsStep || !s.Collision.Enabled) continue;
            anyCollides = true;
            maxRadius = MathF.Max(maxRadius, s.Collision.ParticleRadius);
        }
        var physics = anyCollides ? Scene.FindSystem<PhysicsWorld>() : null;
        var gravity = physics?.Gravity ?? new System.Numerics.Vector3(0f, -9.81f, 0f);

        // Every system moves first; the colliders are then indexed only where colliding particles are.
        int count = systems.Count;
        moving.Clear();
        AxisBox? region = null;
        for (int i = 0; i < count; i++)
        {
            var s = systems[i]!;
            if (!s.IsActiveAndEnabled || !s.NeedsStep)
            {
                // A system that did not move this frame had no collisions in it: its last step's hits must
                // not reach their objects again, nor be counted again.
                s.ForgetContacts();
                continue;
            }
            bool collides = physics is not null && s.Collision.Enabled;
            s.Move(deltaTime, gravity, collectBounds: collides);
            moving.Add(s);
            if (collides && s.MovedBounds is { } moved) region = region is { } r ? r.Union(moved) : moved;
        }
        // Without a colliding particle no query is made: the colliders are not even looked at.
        ColliderGrid? queried = null;
        if (physics is not null && region is { } reach)
        {
            int n = physics.Snapshot();
            // The systems' chunks name the colliders they hit and their objects (read from an array rather
            // than from each collider), so they get arrays of them of their own.
            if (colliders.Length < n)
            {
                colliders = new Collider[Math.Max(n, colliders.Length * 2)];
                owners = new SceneObject[colliders.Length];
            }
            physics.SnapshotColliders.CopyTo(colliders);
            physics.SnapshotOwners.CopyTo(owners);
            ReleaseColliders(n);
            grid.Build(physics.SnapshotShapeArray, n, maxRadius, reach);
            queried = grid;
        }
        else ReleaseColliders(0);
        for (int i = 0; i < moving.Count; i++) moving[i].FinishStep(deltaTime, queried, colliders, owners);
        moving.Clear();

        for (int i = 0; i < count && i < systems.Count; i++)
        {
            var s = systems[i]!;
            Scene.SendToListenersOfEach(s.HitObjects, EventHooks.ParticleHit, s.SceneObject, static (c, source) => c.OnParticleHit(source), nameof(Component.OnParticleHit));
        }
    }

    /// <summary>Lets go of the colliders beyond the first <paramref name="kept"/>, so that destroyed ones are not kept alive here.</summary>
    private void ReleaseColliders(int kept)
    {
        if (kept < colliderCount)
        {
            Array.Clear(colliders, kept, colliderCount - kept);
            Array.Clear(owners, kept, colliderCount - kept);
        }
        colliderCount = kept;
    }

    protected internal override void SceneEnded()
    {
        systems.Clear();
        holes = 0;
        Array.Clear(colliders);
        Array.Clear(owners);
        colliderCount = 0;
    }
}
