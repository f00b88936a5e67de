using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// The per-particle velocity rule shared by the two particle homing components: a pull toward the
/// target that is strongest for particles flying at it and for targets far from the emitter, blended
/// into the current velocity by a fraction of the frame and then limited to a top speed.
/// </summary>
public static class HomingStep
{
    /// <summary>
    /// The new velocity of a particle at <paramref name="particle"/> moving at <paramref name="velocity"/>,
    /// pulled toward <paramref name="target"/> by an emitter standing at <paramref name="emitter"/>.
    /// <paramref name="fraction"/> is limited to 0 … 1 here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Steer(Vector3 target, Vector3 emitter, Vector3 particle, Vector3 velocity,
        float speed, float maxSpeed, float fraction)
    {
        var toTarget = target - particle;
        float a = (target - emitter).LengthSquared() + 0.001f;
        float b = toTarget.LengthSquared();
        float r = (a - b) / a;
        float alignment = Vector3.Dot(NormalizeOrZero(velocity), NormalizeOrZero(toTarget));
        float pull = a * MathF.Abs(r) * (alignment + 1.001f);
        var desired = velocity + toTarget * (speed * 0.01f * pull);
        return ClampLength(Slerp(velocity, desired, fraction), maxSpeed);
    }

    /// <summary>A zero vector stays zero instead of becoming NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClampLength(Vector3 v, float maxLength)
    {
        float squared = v.LengthSquared();
        if (squared <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(squared));
    }

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns along the arc from <paramref name="from"/>
    /// to <paramref name="to"/> and the length changes linearly. The fraction is limited to 0 … 1.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t == 1f) return to;
        if (t == 0f) return from;
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float length = fromLength + (toLength - fromLength) * t;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        Vector3 direction;
        if (dot > 0.9995f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        }
        else
        {
            // Opposite directions have no arc of their own: turn through any axis at right angles.
            var side = dot < -0.9995f ? Perpendicular(a) : Vector3.Normalize(b - a * dot);
            float angle = MathF.Acos(dot) * t;
            var (sin, cos) = MathF.SinCos(angle);
            direction = a * cos + side * sin;
        }
        return direction * length;
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var axis = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, axis));
    }
}
