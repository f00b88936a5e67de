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

    /// <summary>
    /// <see cref="EntrySurface"/> of a sphere about <paramref name="center"/>: the point pushed out along
    /// the line from the centre (against its velocity when it sits at the centre).
    /// </summary>
    public static Vector3 SphereEntrySurface(Vector3 center, float radius, Vector3 point, Vector3 velocity, out Vector3 normal)
    {
        var offset = point - center;
        float length = offset.Length();
        normal = length > 1e-6f ? offset / length : Vectors.NormalizedOrZero(-velocity);
        if (normal == Vector3.Zero) normal = Vector3.UnitY;
        return center + normal * radius;
    }

    /// <summary>
    /// Where a point that moves with <paramref name="velocity"/> meets the surface, and the outward normal
    /// there. A point outside gives the nearest surface point; a point inside gives the face it came in
    /// through (traced back against its velocity), or the nearest face when it does not move.
    /// </summary>
    public readonly Vector3 EntrySurface(Vector3 point, Vector3 velocity, out Vector3 normal)
    {
        if (Kind == ShapeKind.Sphere) return SphereEntrySurface(Center, Radius, point, velocity, out normal);
        var d = point - Center;
        Span<Vector3> axes = [AxisX, AxisY, AxisZ];
        Span<float> half = [HalfExtents.X, HalfExtents.Y, HalfExtents.Z];
        Span<float> local = [Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ)];
        bool inside = MathF.Abs(local[0]) <= half[0] && MathF.Abs(local[1]) <= half[1] && MathF.Abs(local[2]) <= half[2];
        if (!inside)
        {
            var closest = ClosestPoint(point);
            var away = point - closest;
            float distance = away.Length();
            normal = distance > 1e-6f ? away / distance : Vector3.UnitY;
            return closest;
        }
        int best = 0;
        float bestScore = float.MaxValue;
        float bestSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float along = Vector3.Dot(velocity, axes[i]);
            // Moving along +axis means it came in through the −axis face, and the other way round.
            float sign = MathF.Abs(along) > 1e-6f ? -MathF.Sign(along) : (local[i] >= 0f ? 1f : -1f);
            float gap = half[i] - sign * local[i];
            float score = MathF.Abs(along) > 1e-6f ? gap / MathF.Abs(along) : float.MaxValue / 2 + gap;
            if (score < bestScore) { bestScore = score; best = i; bestSign = sign; }
        }
        normal = axes[best] * bestSign;
        return point + axes[best] * (bestSign * half[best] - local[best]);
    }
}
