using System.Numerics;
using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Maths;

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
        float alignment = Vector3.Dot(Vectors.NormalizedOrZero(velocity), Vectors.NormalizedOrZero(toTarget));
        float pull = a * MathF.Abs(r) * (alignment + 1.001f);
        var desired = velocity + toTarget * (speed * 0.01f * pull);
        return Vectors.ClampLength(Vectors.Slerp(velocity, desired, fraction), maxSpeed);
    }
}
