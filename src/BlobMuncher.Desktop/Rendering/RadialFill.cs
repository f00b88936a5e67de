using System.Numerics;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The outline of a radial fill: the pie reaches out to the element's own edge (its rounded corners
/// included), so a round element fills as a round pie and a square one as a square pie, never spilling
/// past the shape it fills.
/// </summary>
public static class RadialFill
{
    /// <summary>The degrees one fan step may span; small enough that a round edge looks smooth at button sizes.</summary>
    public const float StepDegrees = 4f;

    /// <summary>
    /// The distance from the centre of a box of half-size <paramref name="halfWidth"/> × <paramref name="halfHeight"/>
    /// with corners of <paramref name="cornerRadius"/> to its edge, along the unit direction <paramref name="direction"/>.
    /// </summary>
    public static float DistanceToEdge(Vector2 direction, float halfWidth, float halfHeight, float cornerRadius)
    {
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(halfWidth, halfHeight));
        float ax = MathF.Abs(direction.X), ay = MathF.Abs(direction.Y);
        float t = MathF.Min(ax > 1e-6f ? halfWidth / ax : float.MaxValue, ay > 1e-6f ? halfHeight / ay : float.MaxValue);
        if (r <= 0f) return t;
        // Past the straight parts of the sides the edge is the corner's circle.
        float cx = halfWidth - r, cy = halfHeight - r;
        if (t * ax <= cx || t * ay <= cy) return t;
        float along = ax * cx + ay * cy;
        float disc = along * along - (cx * cx + cy * cy) + r * r;
        return along + MathF.Sqrt(MathF.Max(disc, 0f));
    }

    /// <summary>The number of fan steps for a sweep of <paramref name="sweepDegrees"/>.</summary>
    public static int Steps(float sweepDegrees) => Math.Max(1, (int)MathF.Ceiling(sweepDegrees / StepDegrees));
}
