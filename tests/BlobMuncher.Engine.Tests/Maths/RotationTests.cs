/*
 * Checks the conversions between Euler angles in degrees and quaternions, together with the look,
 * slerp and angle helpers. The tests mostly compare rotations by the angle between them or by
 * where they send the axes, because one rotation can be written as several angle triples. Only
 * where the reading is unique are the angles compared one by one. VectorComparer, at the end,
 * supplies the tolerance for vector comparisons here and in VectorTests.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Tests.Maths;

public sealed class RotationTests
{
    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(30, 0, 0),
        new Vector3(0, 90, 0),
        new Vector3(0, 0, 45),
        new Vector3(10, 20, 30),
        new Vector3(350, 181, 2),
        new Vector3(89, 45, 0),
        new Vector3(271, 300, 120),
    };

    /// <summary>
    /// X stays within 90 degrees of level in these cases. Past that, a second triple describes the
    /// same rotation (100, 0, 0 equals 80, 180, 180), so the angles could not be compared one by
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(Vector3 degrees)
    {
        var rotation = EulerAngles.ToRotation(degrees);
        var back = EulerAngles.FromRotation(rotation);
        // The range rejects both 360 and tiny negatives, which would be the same turn as 0 but
        // fail the comparisons below.
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 359.9999f);
        Assert.Equal(degrees.X, back.X, 2);
        Assert.Equal(degrees.Y, back.Y, 2);
        Assert.Equal(degrees.Z, back.Z, 2);
        Assert.True(Rotations.AngleBetween(rotation, EulerAngles.ToRotation(back)) < 0.01f);
    }

    [Fact]
    public void Angles_are_reported_in_0_to_360_and_straight_up_folds_roll_into_yaw()
    {
        var back = EulerAngles.FromRotation(EulerAngles.ToRotation(-30, -90, -10));
        Assert.Equal(new Vector3(330, 270, 350), back, new VectorComparer(0.01f));
        // At X = 90 yaw and roll turn about the same vertical line, so only their difference
        // counts: 30 and 20 give the rotation of yaw 10 with roll 0. Hence rotations are compared,
        // not angles.
        var straightDown = EulerAngles.ToRotation(90, 30, 20);
        Assert.True(Rotations.AngleBetween(straightDown, EulerAngles.ToRotation(EulerAngles.FromRotation(straightDown))) < 0.05f);
    }

    [Fact]
    public void The_convention_is_Y_up_Z_forward_and_yaw_turns_forward_toward_X()
    {
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToRotation(0, 90, 0)), new VectorComparer(1e-5f));
        Assert.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToRotation(90, 0, 0)), new VectorComparer(1e-5f));
        // Z is applied first, then X, then Y (all about world axes).
        var q = EulerAngles.ToRotation(90, 90, 0);
        // Pitch sends Z to -Y, which yaw leaves alone. With yaw first, Z would go to X and stay
        // there, so this tells the two orders apart.
        Assert.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q), new VectorComparer(1e-5f));
        Assert.Equal(Vector3.UnitZ * -1, Vector3.Transform(Vector3.UnitX, q), new VectorComparer(1e-5f));
    }

    [Theory]
    [InlineData(89.751f, 0f, 90f)]
    [InlineData(89.9985f, 0f, 90f)]
    [InlineData(89.9f, 30f, 20f)]
    [InlineData(90.2f, 200f, 300f)]
    [InlineData(270.01f, 45f, 10f)]
    public void Near_straight_up_or_down_angles_read_and_written_back_keep_the_rotation(float x, float y, float z)
    {
        // Read-and-write-back each frame (angle limits, touch turns) must not jolt an object that looks almost vertical.
        var rotation = EulerAngles.ToRotation(x, y, z);
        var back = EulerAngles.ToRotation(EulerAngles.FromRotation(rotation));
        Assert.True(Rotations.AngleBetween(rotation, back) < 0.1f, $"off by {Rotations.AngleBetween(rotation, back)} degrees");
    }

    public static TheoryData<Vector3> LookCases => new()
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, new Vector3(1, 1, 1), new Vector3(-3, 0.5f, -2),
        Vector3.UnitY, -Vector3.UnitY, new Vector3(0, 10, 0.001f),
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upward(Vector3 direction)
    {
        var q = Rotations.LookRotation(direction);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(Vector3.Normalize(direction), forward, new VectorComparer(1e-4f));
        Assert.True(MathF.Abs(Vector3.Dot(up, forward)) < 1e-4f);
        // Right stays level (no roll) whenever the direction is not vertical.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.999f)
        {
            // A level right axis alone would also accept an upside-down pose; the check on up
            // rules that out.
            Assert.True(MathF.Abs(right.Y) < 1e-4f);
            Assert.True(up.Y > 0f);
        }
    }

    [Fact]
    public void Look_rotation_of_a_zero_direction_is_the_identity_and_slerp_limits_its_fraction()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        var a = Quaternion.Identity;
        var b = EulerAngles.ToRotation(0, 90, 0);
        // Fractions outside 0 to 1 stop at the nearer end, so 5 gives b and -1 gives a.
        Assert.True(Rotations.AngleBetween(Rotations.Slerp(a, b, 5f), b) < 0.01f);
        Assert.True(Rotations.AngleBetween(Rotations.Slerp(a, b, -1f), a) < 0.01f);
        Assert.Equal(45f, Rotations.AngleBetween(Rotations.Slerp(a, b, 0.5f), a), 2);
    }
}

internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal and must share a hash code, which only a constant
    /// guarantees.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
