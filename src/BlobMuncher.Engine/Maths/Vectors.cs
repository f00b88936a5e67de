using System.Numerics;

namespace BlobMuncher.Engine.Maths;

/// <summary>Vector helpers that game code uses for steering and comparison.</summary>
public static class Vectors
{
    /// <summary>Two points count as equal when their squared distance is below this.</summary>
    public const float EqualitySquaredDistance = 1e-10f;

    /// <summary>True when the squared distance between the two is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualitySquaredDistance;

    /// <summary>The unit vector along <paramref name="v"/>; a zero (or nearly zero) vector gives zero instead of NaN.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The vector shortened to <paramref name="maxLength"/> if it is longer; shorter ones stay as they are.</summary>
    public static Vector3 ClampLength(Vector3 v, float maxLength)
    {
        float squared = v.LengthSquared();
        if (squared <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(squared));
    }

    /// <summary>Moves from <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float squared = delta.LengthSquared();
        if (squared == 0f || (maxDistance >= 0f && squared <= maxDistance * maxDistance)) return target;
        return current + delta * (maxDistance / MathF.Sqrt(squared));
    }

    /// <summary>Linear interpolation with the fraction limited to 0 … 1.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Spherical interpolation between two vectors: the direction turns along the arc between them and the
    /// length changes linearly. The fraction is limited to 0 … 1. Opposite directions turn about an axis
    /// perpendicular to the first; a zero vector at either end falls back to linear interpolation.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float length = fromLength + (toLength - fromLength) * t;
        if (cos > 0.9999f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        Vector3 direction;
        if (cos < -0.9999f)
        {
            // No unique arc between opposite directions: turn about any axis perpendicular to the first.
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, MathF.PI * t));
        }
        else
        {
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        }
        return direction * length;
    }
}
