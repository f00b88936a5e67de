/*
 * Checks the vector helpers, colour blending and the triangle wave against values worked out by
 * hand. Vector results are mostly compared through the shared Close tolerance of 0.0001, while
 * comparisons without it demand the exact value. Each test calls static helpers only, so no order
 * or state links them.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Tests.Maths;

public sealed class VectorTests
{
    private static readonly VectorComparer Close = new(1e-4f);

    [Fact]
    public void Vector_slerp_turns_along_the_arc_and_changes_length_linearly()
    {
        var from = new Vector3(2, 0, 0);
        var to = new Vector3(0, 4, 0);
        // Length goes from 2 to 4, so half-way it is 3, while the direction stands at 45 degrees.
        // A straight-line blend would give (1, 2, 0) instead.
        var half = Vectors.Slerp(from, to, 0.5f);
        Assert.Equal(3f, half.Length(), 4);
        Assert.Equal(new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0) * 3f, half, Close);
        Assert.Equal(to, Vectors.Slerp(from, to, 7f), Close);
        Assert.Equal(from, Vectors.Slerp(from, to, -2f), Close);
        // Opposite directions still turn (through a perpendicular) rather than passing through zero.
        var across = Vectors.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, across.Length(), 4);
        // Only X is checked, because any perpendicular will do for the turn.
        Assert.True(MathF.Abs(across.X) < 1e-4f);
        // A zero end falls back to a straight line.
        Assert.Equal(new Vector3(0, 0, 1), Vectors.Slerp(Vector3.Zero, new Vector3(0, 0, 2), 0.5f), Close);
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> MoveTowardsCases => new()
    {
        { Vector3.Zero, new Vector3(10, 0, 0), 3f, new Vector3(3, 0, 0) },
        { Vector3.Zero, new Vector3(1, 0, 0), 3f, new Vector3(1, 0, 0) },   // never overshoots
        { Vector3.One, Vector3.One, 3f, Vector3.One },
        { Vector3.Zero, new Vector3(0, 4, 0), 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(MoveTowardsCases))]
    public void Move_towards_goes_at_most_the_distance(Vector3 from, Vector3 to, float step, Vector3 expected) =>
        Assert.Equal(expected, Vectors.MoveTowards(from, to, step), Close);

    [Fact]
    public void Small_vector_rules_hold()
    {
        Assert.Equal(Vector3.Zero, Vectors.NormalizedOrZero(Vector3.Zero));
        Assert.Equal(Vector3.UnitY, Vectors.NormalizedOrZero(new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(0, 0, 50), Vectors.ClampLength(new Vector3(0, 0, 80), 50f), Close);
        Assert.Equal(new Vector3(1, 2, 3), Vectors.ClampLength(new Vector3(1, 2, 3), 50f));
        // These two lines pin the tolerance of Same between 0.000009 and 0.000011.
        Assert.True(Vectors.Same(Vector3.One, Vector3.One + new Vector3(9e-6f, 0, 0)));
        Assert.False(Vectors.Same(Vector3.One, Vector3.One + new Vector3(1.1e-5f, 0, 0)));
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f, 1f), Rgba.Lerp(Rgba.Black, Rgba.White, 0.5f));
        Assert.Equal(Rgba.White, Rgba.Lerp(Rgba.Black, Rgba.White, 3f));
    }

    /// <summary>
    /// The wave repeats after twice its length: 3.25 at length 1 is 1.25 into a cycle, giving 2 -
    /// 1.25 = 0.75. A zero length must give 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3.25f, 1f, 0.75f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(1f, 0f, 0f)]
    public void The_triangle_wave_rises_to_its_length_and_falls_back(float t, float length, float expected) =>
        Assert.Equal(expected, Waves.Triangle(t, length), 4);
}
