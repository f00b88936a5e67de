using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>A 3D collider's solid in world space at one moment: a sphere, or a box with its own axes.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 HalfExtents;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public AxisBox Bounds;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var extent = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = radius,
            HalfExtents = extent,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Bounds = AxisBox.FromCenter(center, extent),
        };
    }

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            Radius = halfExtents.Length(),
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
            Bounds = AxisBox.AroundRotatedBox(center, halfExtents, rotation),
        };
    }

    /// <summary>The point of this solid nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var offset = point - Center;
            float squared = offset.LengthSquared();
            return squared <= Radius * Radius ? point : Center + offset * (Radius / MathF.Sqrt(squared));
        }
        var d = point - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="point"/> touches this solid.</summary>
    public readonly bool TouchesBall(Vector3 point, float radius)
    {
        if (Kind == ShapeKind.Sphere)
        {
            float reach = Radius + radius;
            return Vector3.DistanceSquared(point, Center) <= reach * reach;
        }
        return Vector3.DistanceSquared(ClosestPoint(point), point) <= radius * radius;
    }
}
