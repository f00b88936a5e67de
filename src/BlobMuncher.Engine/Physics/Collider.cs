using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// A 3D trigger collider. While enabled on an active object it takes part in the scene's
/// <see cref="PhysicsWorld"/>: trigger contacts with other 3D colliders, ray casts, pointer presses and
/// particle collisions. Its solid follows the object's placement (position, rotation and scale) at the
/// moment of each test.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the solid in the object's own axes.</summary>
    public Vector3 Center;

    internal int Slot = -1;
    internal uint Id;
    // Shared by the colliders of one object that have been attached together, 0 for an object's only one:
    // the broadphase leaves out pairs within a group without reading the objects.
    internal uint Group;

    /// <summary>The world box around the solid where the object stands now.</summary>
    public AxisBox Bounds => ComputeShape().Bounds;

    /// <summary>The solid in world space where the object stands now.</summary>
    internal abstract ColliderShape ComputeShape();

    /// <summary>Where a ray within <paramref name="maxDistance"/> first enters the solid where the object stands now (<see cref="RayTests.Cast"/>).</summary>
    internal virtual bool CastRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        RayTests.Cast(ComputeShape(), ray, maxDistance, out distance, out normal);

    /// <summary>The point of the solid nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeShape().ClosestPoint(point);

    internal override void AttachToScene(Scene scene)
    {
        scene.GetSystem<PhysicsWorld>().Add(this);
        scene.GetSystem<PointerPicking>();
    }

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<PhysicsWorld>()?.Remove(this);

    /// <summary>The largest absolute scale factor of the placement, for solids that stay round.</summary>
    internal static float LargestScale(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
