/*
 * Checks overlap answers against hand-computed geometry, in 3D through Overlaps.Test and in 2D
 * through ColliderShape2D.Overlap. Each case is asked in both argument orders, since the answer
 * must not depend on which shape comes first. Distances sit close to the limits, so a slightly
 * wrong extent or axis flips a result.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    private static ColliderShape Sphere(float x, float y, float z, float r) => ColliderShape.Sphere(new Vector3(x, y, z), r);

    /// <summary>
    /// Takes the full edge length and halves it, because the shape is built from half extents: size
    /// 1 reaches 0.5 from the centre.
    /// </summary>
    private static ColliderShape Box(float x, float y, float z, float size, float yawDegrees = 0, float rollDegrees = 0) =>
        ColliderShape.Box(new Vector3(x, y, z), new Vector3(size / 2), EulerAngles.ToRotation(0, yawDegrees, rollDegrees));

    public static TheoryData<string, bool> Cases => new()
    {
        { "spheres touching", true },
        { "spheres apart", false },
        { "sphere near a box face", true },
        { "sphere past a box corner", false },
        { "sphere reaching a turned box's corner", true },
        { "boxes side by side", true },
        { "box turned 45 degrees reaching over the gap", true },
        { "turned boxes whose bounds overlap but solids do not", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Solids_overlap_as_geometry_says(string name, bool expected)
    {
        // The names must match the keys in Cases; an unmatched one falls to the last arm. For the
        // turned box's corner, the corner is at x 0.707 and the sphere reaches back to 1.1 - 0.45
        // = 0.65, so they meet.
        var (a, b) = name switch
        {
            "spheres touching" => (Sphere(0, 0, 0, 0.5f), Sphere(1f, 0, 0, 0.5f)),
            "spheres apart" => (Sphere(0, 0, 0, 0.5f), Sphere(1.01f, 0, 0, 0.5f)),
            "sphere near a box face" => (Box(0, 0, 0, 1), Sphere(0.9f, 0.2f, 0, 0.45f)),
            // The nearest box point is the corner (0.5, 0.5, 0), 0.566 away.
            "sphere past a box corner" => (Box(0, 0, 0, 1), Sphere(0.9f, 0.9f, 0, 0.55f)),
            "sphere reaching a turned box's corner" => (Box(0, 0, 0, 1, yawDegrees: 45), Sphere(1.1f, 0, 0, 0.45f)),
            "boxes side by side" => (Box(0, 0, 0, 1), Box(1f, 0, 0, 1)),
            "box turned 45 degrees reaching over the gap" => (Box(0, 0, 0, 1), Box(1.15f, 0, 0, 1, yawDegrees: 45)),
            // Their world boxes overlap; the solids are apart along the second box's own x axis.
            _ => (Box(0, 0, 0, 1, yawDegrees: 45), Box(1.2f, 1.2f, 0, 1, rollDegrees: 45)),
        };
        Assert.Equal(expected, Overlaps.Test(a, b));
        Assert.Equal(expected, Overlaps.Test(b, a));
    }

    /// <summary>
    /// Gives the unit direction of a box's own x axis, so 45 degrees gives (0.707, 0.707).
    /// </summary>
    private static Vector2 Turned(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(1.0f, 0f, 0f, true)]     // side by side, touching
    [InlineData(1.05f, 0f, 0f, false)]   // a hair apart
    [InlineData(1.15f, 0f, 45f, true)]   // the turned one's corner reaches over the gap (0.5 + 0.707)
    [InlineData(1.25f, 0f, 45f, false)]
    [InlineData(1.2f, 1.2f, 45f, false)] // bounds overlap, solids apart along the turned box's axis
    public void Rectangles_overlap_as_geometry_says(float x, float y, float degrees, bool expected)
    {
        // Both are unit squares. At 45 degrees a corner reaches 0.707, so from x 1.25 it gets back
        // only to 0.543, short of this one's edge at 0.5.
        var a = ColliderShape2D.Box(Vector2.Zero, new Vector2(0.5f), Vector2.UnitX);
        var b = ColliderShape2D.Box(new Vector2(x, y), new Vector2(0.5f), Turned(degrees));
        Assert.Equal(expected, ColliderShape2D.Overlap(a, b));
        Assert.Equal(expected, ColliderShape2D.Overlap(b, a));
    }
}
