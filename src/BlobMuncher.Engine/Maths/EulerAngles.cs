using System.Numerics;

namespace BlobMuncher.Engine.Maths;

/// <summary>
/// Converts between rotations and Euler angles in degrees. The engine's convention: +Y up, +Z forward;
/// a rotation by (x, y, z) turns about Z first, then X, then Y (all about world axes); angles are
/// reported in [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion ToRotation(float x, float y, float z) => ToRotation(new Vector3(x, y, z));

    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x2 = q.X * q.X, y2 = q.Y * q.Y, z2 = q.Z * q.Z;
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float sinPitch = Math.Clamp(-m12, -1f, 1f);
        // The forward axis's level part is as long as the cosine of the pitch; reading the pitch from both
        // (rather than an arc sine alone) stays exact close to straight up or down.
        float m02 = 2f * (q.X * q.Z + q.W * q.Y);
        float m22 = 1f - 2f * (x2 + y2);
        float cosPitch = MathF.Sqrt(m02 * m02 + m22 * m22);
        float pitch, yaw, roll;
        if (cosPitch > 1e-5f)
        {
            pitch = MathF.Atan2(sinPitch, cosPitch);
            yaw = MathF.Atan2(m02, m22);
            // Roll is read after undoing the yaw, from terms of full size: near straight up or down the
            // yaw is poorly defined, and this keeps yaw and roll together true to the rotation.
            float m00 = 1f - 2f * (y2 + z2);
            float m01 = 2f * (q.X * q.Y - q.W * q.Z);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            float m21 = 2f * (q.Y * q.Z + q.W * q.X);
            float cosYaw = m22 / cosPitch, sinYaw = m02 / cosPitch;
            roll = MathF.Atan2(-(cosYaw * m01 - sinYaw * m21), cosYaw * m00 - sinYaw * m20);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so roll is folded into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            float m00 = 1f - 2f * (y2 + z2);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>Brings an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
