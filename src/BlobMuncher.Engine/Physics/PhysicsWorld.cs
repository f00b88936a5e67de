using System.Numerics;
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
    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly GridBroadphase broadphase = new();
    private readonly ContactTracker<Collider> contacts = new();
    private Collider[] active = new Collider[64];
    // Ids and owners of the snapshot, side by side, so the pair loop reads no collider object.
    private uint[] ids = new uint[64];
    private SceneObject[] owners = new SceneObject[64];
    // Each sphere's centre and radius (w < 0 for other solids): most pairs are two spheres, and these
    // 16 bytes per collider stay in cache where the full solids would not.
    private Vector4[] balls = new Vector4[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private AxisBox[] boxes = new AxisBox[64];
    private int activeCount;
    private uint nextId = 1;

    public override int Order => 10;

    /// <summary>Acceleration of bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Every collider attached in the scene, enabled or not. Iterate with an index.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Pairs of colliders that overlapped at the last physics step.</summary>
    public int OverlapCount => contacts.OverlapCount;

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0) return;
        collider.Id = nextId++;
        SlotLists.Add(colliders, collider, ref collider.Slot);
    }

    internal void Remove(Collider collider) =>
        SlotLists.SwapRemove(colliders, collider, ref collider.Slot, static (c, slot) => c.Slot = slot);

    internal void AddBody(RigidBody body) => SlotLists.Add(bodies, body, ref body.Slot);

    internal void RemoveBody(RigidBody body) =>
        SlotLists.SwapRemove(bodies, body, ref body.Slot, static (b, slot) => b.Slot = slot);

    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        MoveBodies(fixedDeltaTime);
        FindContacts();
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

    /// <summary>Takes the solids of every enabled collider as they stand now.</summary>
    internal int Snapshot()
    {
        int count = colliders.Count;
        if (active.Length < count)
        {
            int size = Math.Max(count, active.Length * 2);
            Array.Resize(ref active, size);
            Array.Resize(ref ids, size);
            Array.Resize(ref owners, size);
            Array.Resize(ref balls, size);
            Array.Resize(ref shapes, size);
            Array.Resize(ref boxes, size);
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            active[n] = c;
            ids[n] = c.Id;
            owners[n] = c.SceneObject;
            shapes[n] = c.ComputeShape();
            ref readonly var shape = ref shapes[n];
            boxes[n] = shape.Bounds;
            balls[n] = shape.Kind == ShapeKind.Sphere ? new Vector4(shape.Center, shape.Radius) : new Vector4(0f, 0f, 0f, -1f);
            n++;
        }
        // Forget colliders of earlier snapshots beyond this one.
        if (n < activeCount)
        {
            Array.Clear(active, n, activeCount - n);
            Array.Clear(owners, n, activeCount - n);
        }
        activeCount = n;
        return n;
    }

    internal ReadOnlySpan<Collider> SnapshotColliders => active.AsSpan(0, activeCount);

    internal ReadOnlySpan<ColliderShape> SnapshotShapes => shapes.AsSpan(0, activeCount);

    internal ReadOnlySpan<AxisBox> SnapshotBoxes => boxes.AsSpan(0, activeCount);

    /// <summary>The array behind <see cref="SnapshotShapes"/> (valid up to the snapshot's count).</summary>
    internal ColliderShape[] SnapshotShapeArray => shapes;

    private void FindContacts()
    {
        int n = Snapshot();
        contacts.BeginStep(ids, active, n);
        var pairs = broadphase.FindPairs(boxes.AsSpan(0, n), balls.AsSpan(0, n));
        for (int i = 0; i < pairs.Length; i++)
        {
            var (a, b) = pairs[i];
            if (owners[a] == owners[b]) continue;
            var ballA = balls[a];
            var ballB = balls[b];
            if (ballA.W >= 0f && ballB.W >= 0f)
            {
                float reach = ballA.W + ballB.W;
                var d = new Vector3(ballA.X - ballB.X, ballA.Y - ballB.Y, ballA.Z - ballB.Z);
                if (d.LengthSquared() > reach * reach) continue;
            }
            else if (!Overlaps.Test(shapes[a], shapes[b])) continue;
            contacts.Add(a, b);
        }
        // Sphere pairs come out of the grid already tested exactly.
        for (int band = 0; band < broadphase.BandCount; band++)
        {
            var spheres = broadphase.SpherePairs(band);
            for (int i = 0; i < spheres.Length; i++)
            {
                var (a, b) = spheres[i];
                if (owners[a] != owners[b]) contacts.Add(a, b);
            }
        }
        var begun = contacts.EndStep();
        for (int i = 0; i < begun.Length; i++)
        {
            var (a, b) = begun[i];
            Scene.SendToObject(a.SceneObject, b, static (c, other) => c.OnTriggerContact(other), nameof(Component.OnTriggerContact));
            Scene.SendToObject(b.SceneObject, a, static (c, other) => c.OnTriggerContact(other), nameof(Component.OnTriggerContact));
        }
        contacts.ReleaseBegun();
    }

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
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            var shape = c.ComputeShape();
            if (!RayTests.Cast(shape, ray, best, out float distance, out var normal)) continue;
            if (bestCollider is not null && distance >= best) continue;
            best = distance;
            bestCollider = c;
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
        colliders.Clear();
        bodies.Clear();
        contacts.Reset();
        Array.Clear(active);
        Array.Clear(owners);
        activeCount = 0;
    }
}
