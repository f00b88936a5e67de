/*
 * Decides whether two solids share a point, treating any kind other than a sphere as an oriented
 * box. The pair's kinds pick the test, and only two boxes need the separating-axis search, which
 * stops at the first axis that parts them.
 */
using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>Exact overlap tests between world solids (touching counts as overlapping).</summary>
internal static class Overlaps
{
    public static bool Test(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : b.TouchesBall(a.Center, a.Radius);
        return b.Kind == ShapeKind.Sphere ? a.TouchesBall(b.Center, b.Radius) : BoxBox(a, b);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b)
    {
        // Comparing squares avoids a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
        // touch.
        float reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float epsilon = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // Parallel edges have a cross product near zero, leaving both sides of the edge
                // test near zero; the margin stops rounding from reporting a gap there.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + epsilon;
            }
        var d = b.Center - a.Center;
        // The offset is expressed along a's axes, the frame that r's rows use too.
        Span<float> t = [Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2])];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // Column j of absR projects a's half extents onto b's axis j.
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The cross product has no part along a's axis i, so only the other two count: i = 0,
            // j = 0 compares t[2] * r[3] with t[1] * r[6].
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        // Convex boxes that none of the 15 axes separates must overlap.
        return true;
    }
}
