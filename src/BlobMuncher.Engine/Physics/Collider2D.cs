using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// A 2D trigger collider in the world's XY plane (the object's z is ignored; it turns with the object's
/// rotation about Z). It takes part in the scene's <see cref="PhysicsWorld2D"/>, a world apart from the
/// 3D one: 2D colliders meet only 2D colliders.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the solid in the object's own axes.</summary>
    public Vector2 Offset;

    internal int Slot = -1;
    internal uint Id;
    // Shared by the colliders of one object that have been attached together, 0 for an object's only one:
    // the broadphase leaves out pairs within a group without reading the objects.
    internal uint Group;

    /// <summary>The world box around the solid where the object stands now (z is 0).</summary>
    public AxisBox Bounds => ComputeShape().Bounds;

    internal abstract ColliderShape2D ComputeShape();

    /// <summary>The world centre in the plane and the direction of the object's own x axis there.</summary>
    internal Vector2 WorldCenter(out Vector2 axisX, out Vector2 scale)
    {
        var placement = Placement;
        var center = placement.TransformPoint(new Vector3(Offset, 0f));
        var right = placement.Right;
        var flat = new Vector2(right.X, right.Y);
        axisX = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.UnitX;
        var lossy = placement.LossyScale;
        scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        return new Vector2(center.X, center.Y);
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<PhysicsWorld2D>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<PhysicsWorld2D>()?.Remove(this);
}
