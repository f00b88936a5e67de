/*
 * Picks the test by solid kind: a ball is met by solving a quadratic for the entry distance, a box
 * by clipping the ray against the pair of faces on each of its axes. Both take the ray's direction
 * as unit length, so that the ray parameter is a distance. After a false result the normal is zero
 * but the distance may still be set, so check the result first.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>Where a ray first enters a world solid. A ray that starts inside hits at distance 0.</summary>
internal static class RayTests
{
    public static bool Cast(in ColliderShape shape, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Sphere
            ? CastSphere(shape.Center, shape.Radius, ray, maxDistance, out distance, out normal)
            : CastBox(shape, ray, maxDistance, out distance, out normal);
    }

    /// <summary>As <see cref="Cast"/> for a ball of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public static bool CastSphere(Vector3 center, float radius, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var m = ray.Origin - center;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        normal = Vector3.Zero;
        // Outside and heading away can't hit; from inside c is not above zero, so the cast goes
        // on.
        if (c > 0f && b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry, negative from inside and so clamped. Starting 5 before
        // the centre with radius 1, b = -5 and c = 24 give 5 - 1 = 4.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (distance > maxDistance) return false;
        normal = Vectors.NormalizedOrZero(ray.GetPoint(distance) - center);
        return true;
    }

    private static bool CastBox(in ColliderShape s, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var d = ray.Origin - s.Center;
        Span<Vector3> axes = [s.AxisX, s.AxisY, s.AxisZ];
        Span<float> half = [s.HalfExtents.X, s.HalfExtents.Y, s.HalfExtents.Z];
        float near = 0f, far = maxDistance;
        int nearAxis = -1;
        float nearSign = 0f;
        distance = 0f;
        normal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            float origin = Vector3.Dot(d, axes[i]);
            float direction = Vector3.Dot(ray.Direction, axes[i]);
            // Avoids dividing by almost zero: a ray parallel to these faces misses unless it
            // starts between them.
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < -half[i] || origin > half[i]) return false;
                continue;
            }
            float t1 = (-half[i] - origin) / direction;
            float t2 = (half[i] - origin) / direction;
            float sign = -1f;
            // Against the axis the ray enters by the positive face, so the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > near) { near = t1; nearAxis = i; nearSign = sign; }
            if (t2 < far) far = t2;
            if (near > far) return false;
        }
        distance = near;
        // With no face entered after the start, the normal faces back along the ray.
        normal = nearAxis < 0 ? -ray.Direction : axes[nearAxis] * nearSign;
        return true;
    }
}
