/*
 * Builds the unit cube, square and cylinder once, as unindexed triangles: three consecutive
 * positions make one triangle, and the normal at the same index belongs to each. The shapes are
 * shared and hand out their own arrays, so a caller that scales or moves one must write the result
 * elsewhere.
 */
using System.Numerics;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>A unit shape as a triangle list with a normal per vertex, centred on the origin.</summary>
public sealed class ShapeMesh
{
    /// <summary>
    /// Keeps the arrays without copying or checking them; the factories must pass equal lengths.
    /// </summary>
    private ShapeMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>A cube of side 1.</summary>
    public static readonly ShapeMesh Cube = MakeCube();

    /// <summary>A square of side 1 in the XY plane, facing −z and +z alike.</summary>
    public static readonly ShapeMesh Quad = MakeQuad();

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static readonly ShapeMesh Cylinder = MakeCylinder(20);

    private static ShapeMesh MakeCube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero;
            // hence X for the ±Y faces and Y for the others.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = c - u * 0.5f - v * 0.5f;
            var b = c + u * 0.5f - v * 0.5f;
            var d = c + u * 0.5f + v * 0.5f;
            var e = c - u * 0.5f + v * 0.5f;
            // Two triangles share the diagonal a to d. Corners are repeated per face so that each
            // face keeps its flat normal: 6 faces of 6 vertices make 36.
            foreach (var p in new[] { a, b, d, a, d, e })
            {
                positions.Add(p);
                normals.Add(n);
            }
        }
        return new ShapeMesh(positions.ToArray(), normals.ToArray());
    }

    private static ShapeMesh MakeQuad()
    {
        var a = new Vector3(-0.5f, -0.5f, 0); var b = new Vector3(0.5f, -0.5f, 0);
        var c = new Vector3(0.5f, 0.5f, 0); var d = new Vector3(-0.5f, 0.5f, 0);
        // One normal serves both sides, because MeshFragment flips a normal that points away from
        // the viewer.
        var n = -Vector3.UnitZ;
        return new ShapeMesh(new[] { a, b, c, a, c, d }, new[] { n, n, n, n, n, n });
    }

    private static ShapeMesh MakeCylinder(int sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int i = 0; i < sides; i++)
        {
            // With 20 sides each step spans 18 degrees, and the last a1 is a full turn, which
            // closes the ring.
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 0.5f;
            var r1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 0.5f;
            var up = new Vector3(0, 0.5f, 0);
            Vector3 n0 = Vector3.Normalize(r0), n1 = Vector3.Normalize(r1);
            positions.AddRange(new[] { r0 - up, r1 - up, r1 + up, r0 - up, r1 + up, r0 + up });
            // Radial normals blend across each flat side, so it shades as round; the caps repeat
            // the rim points with straight normals to keep a hard edge.
            normals.AddRange(new[] { n0, n1, n1, n0, n1, n0 });
            positions.AddRange(new[] { up, r1 + up, r0 + up, -up, r0 - up, r1 - up });
            normals.AddRange(new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY });
        }
        return new ShapeMesh(positions.ToArray(), normals.ToArray());
    }
}
