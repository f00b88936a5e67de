using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The scene's 3D physics: rigid-body motion, trigger contacts between 3D colliders and ray casts. At
/// each physics step (after the components' physics-step calls) bodies move by their velocity, then every
/// enabled collider is tested where its object stands, and each pair that began to overlap gets one
/// contact call on both objects: first the object of the older collider, then the other. Pointer presses
/// on colliders are <see cref="Input.PointerPicking"/>'s, which casts through this world.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    private readonly TriggerWorld<TriggerKind3D, Collider, ColliderShape> triggers = new();
    // The trigger world's collider list, which the ray casts walk too.
    private readonly List<Collider> colliders;
    private readonly List<RigidBody> bodies = new();
    // Long collider lists are tested against a ray on the worker threads; made on the first such cast.
    private RayTestsAhead? rayTests;

    public PhysicsWorld() => colliders = triggers.Colliders;

    public override int Order => 10;

    /// <summary>Acceleration of bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Every collider attached in the scene, enabled or not. Iterate with an index.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Pairs of colliders that overlapped at the last physics step.</summary>
    public int OverlapCount => triggers.OverlapCount;

    internal void Add(Collider collider) => triggers.Add(collider);

    internal void Remove(Collider collider) => triggers.Remove(collider);

    internal void AddBody(RigidBody body) => SlotLists.Add(bodies, body, ref body.Slot);

    internal void RemoveBody(RigidBody body) =>
        SlotLists.SwapRemove(bodies, body, ref body.Slot, static (b, slot) => b.Slot = slot);

    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        MoveBodies(fixedDeltaTime);
        triggers.FindContacts(Scene);
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsActiveAndEnabled || body.MovedOnlyByCode) continue;
            if (body.AffectedByGravity) body.Velocity += Gravity * dt;
            if (body.Velocity != Vector3.Zero) body.Placement.Position += body.Velocity * dt;
        }
    }

    /// <summary>Takes the solids of every enabled collider as they stand now; returns how many there are.</summary>
    internal int Snapshot() => triggers.Snapshot();

    internal ReadOnlySpan<Collider> SnapshotColliders => triggers.SnapshotColliders;

    internal ReadOnlySpan<ColliderShape> SnapshotShapes => triggers.SnapshotShapes;

    internal ReadOnlySpan<SceneObject> SnapshotOwners => triggers.SnapshotOwners;

    internal ReadOnlySpan<AxisBox> SnapshotBoxes => triggers.SnapshotBoxes;

    /// <summary>The array behind <see cref="SnapshotShapes"/> (valid up to the snapshot's count).</summary>
    internal ColliderShape[] SnapshotShapeArray => triggers.SnapshotShapeArray;

    /// <summary>
    /// Casts a ray against every enabled 3D collider where it stands now and gives the nearest hit within
    /// <paramref name="maxDistance"/>. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public bool CastRay(Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        bool ahead = colliders.Count >= RayTestsAhead.MinimumColliders && WorkerPool.Shared.Parallelism > 1;
        if (ahead) (rayTests ??= new RayTestsAhead()).Test(colliders, ray, maxDistance);
        for (int i = 0; i < colliders.Count; i++)
        {
            float distance;
            Vector3 normal;
            // A NaN reach (left by a hit at a NaN placement) changes what a test accepts: test as one pass does.
            if (ahead && !float.IsNaN(best))
            {
                if (!rayTests!.Hit(i, out distance, out normal)) continue;
            }
            else
            {
                var c = colliders[i];
                if (!c.IsActiveAndEnabled) continue;
                if (!c.CastRay(ray, best, out distance, out normal)) continue;
            }
            if (bestCollider is not null && distance >= best) continue;
            best = distance;
            bestCollider = colliders[i];
            bestNormal = normal;
        }
        if (bestCollider is null) return false;
        hit = new RayHit(bestCollider, ray.GetPoint(best), bestNormal, best);
        return true;
    }

    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        CastRay(new Ray(origin, direction), maxDistance, out hit);

    /// <summary>Adds to <paramref name="results"/> every enabled collider that touches the ball.</summary>
    public void CollidersTouching(Vector3 center, float radius, List<Collider> results)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && c.ComputeShape().TouchesBall(center, radius)) results.Add(c);
        }
    }

    protected internal override void SceneEnded()
    {
        triggers.Clear();
        bodies.Clear();
    }
}
