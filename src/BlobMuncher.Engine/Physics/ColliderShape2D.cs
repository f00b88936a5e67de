/*
 * Builds flat collision shapes and decides whether two of them overlap, with mere touching counted
 * as overlap. The factories also derive an enclosing axis-aligned box of zero depth in Z. Overlap
 * chooses the test by the two kinds: centre distance for two circles, the nearest point for a
 * circle and a rectangle, separating axes for two rectangles.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>A 2D collider's solid in the world's XY plane at one moment: a circle, or a turned rectangle.</summary>
internal struct ColliderShape2D
{
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>
    /// For a rectangle, the distance from centre to corner: half extents 3 and 4 give 5.
    /// </summary>
    public float Radius;
    public Vector2 HalfExtents;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public AxisBox Bounds;

    public static ColliderShape2D Circle(Vector2 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        HalfExtents = new Vector2(radius),
        AxisX = Vector2.UnitX,
        AxisY = Vector2.UnitY,
        Bounds = new AxisBox(new Vector3(center - new Vector2(radius), 0f), new Vector3(center + new Vector2(radius), 0f)),
    };

    /// <summary>
    /// The axis must have unit length, since it is never normalised and a longer one would distort
    /// both the bounds and the overlap tests.
    /// </summary>
    public static ColliderShape2D Box(Vector2 center, Vector2 halfExtents, Vector2 axisX)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        // Half extents (2, 1) with axisX (0.6, 0.8) give 1.2 + 0.8 = 2 in X and 1.6 + 0.6 = 2.2 in
        // Y.
        var extent = new Vector2(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y);
        return new ColliderShape2D
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            Radius = halfExtents.Length(),
            AxisX = axisX,
            AxisY = axisY,
            Bounds = new AxisBox(new Vector3(center - extent, 0f), new Vector3(center + extent, 0f)),
        };
    }

    public static bool Overlap(in ColliderShape2D a, in ColliderShape2D b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            float reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= reach * reach;
        }
        if (a.Kind == ShapeKind.Sphere) return b.TouchesCircle(a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return a.TouchesCircle(b.Center, b.Radius);
        return BoxBox(a, b);
    }

    private readonly bool TouchesCircle(Vector2 point, float radius)
    {
        var d = point - Center;
        // Clamping in the rectangle's own axes gives its nearest point; a centre inside stays
        // unclamped, so its distance is about zero. Negative half extents would make Clamp throw.
        float x = Math.Clamp(Vector2.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector2.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        var closest = Center + AxisX * x + AxisY * y;
        return Vector2.DistanceSquared(closest, point) <= radius * radius;
    }

    private static bool BoxBox(in ColliderShape2D a, in ColliderShape2D b)
    {
        var d = b.Center - a.Center;
        // Two rectangles are apart only if a gap shows along one of their four edge directions, so
        // the first gap found settles it.
        return !Separates(a.AxisX, a, b, d) && !Separates(a.AxisY, a, b, d) &&
               !Separates(b.AxisX, a, b, d) && !Separates(b.AxisY, a, b, d);
    }

    private static bool Separates(Vector2 axis, in ColliderShape2D a, in ColliderShape2D b, Vector2 d)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        // The small margin keeps rounding from parting rectangles that just touch.
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-6f;
    }
}
