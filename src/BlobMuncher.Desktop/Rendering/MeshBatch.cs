using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Lit triangles of every non-sphere shape of a view, moved into world space here and drawn in one call.
/// Opaque shapes go nearest first: the mesh shader neither discards nor writes depth, so software GL
/// tests depth before shading and skips the pixels of layers hidden behind (the floor behind its
/// tiles, a tile behind its inlay). See-through shapes follow, in the order they were added.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public uint Color;
    }

    private readonly ShaderProgram shader = new(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
    private readonly GpuBuffer<Vertex> buffer = new(static stride =>
    {
        GpuBuffer<Vertex>.Attribute(0, 3, false, stride, 0);
        GpuBuffer<Vertex>.Attribute(2, 3, false, stride, 12);
        GpuBuffer<Vertex>.Attribute(3, 4, true, stride, 24);
    }, quads: false);

    private Vertex[] vertices = new Vertex[4096];
    private Vertex[] ordered = new Vertex[4096];
    private int count;

    private ShapeRange[] shapes = new ShapeRange[256];
    private ulong[] opaqueOrder = new ulong[256];
    private int shapeCount;

    private readonly record struct ShapeRange(int First, int Length, Vector3 Center, bool SeeThrough);

    public int TriangleCount => count / 3;

    public void Clear() => count = shapeCount = 0;

    /// <summary>Adds a mesh (a triangle list in its own axes) placed by <paramref name="world"/> (row-vector convention).</summary>
    public void Add(ShapeMesh mesh, in Matrix4x4 world, Color color)
    {
        int n = mesh.Positions.Length;
        if (count + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + n));
        if (shapeCount == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
        shapes[shapeCount++] = new ShapeRange(count, n, world.Translation, color.A < 255);
        uint packed = SphereBatch.Pack(color);
        // Normals go through the inverse transpose so that scaled shapes stay lit correctly.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < n; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float length = normal.Length();
            vertices[count++] = new Vertex
            {
                Position = Vector3.Transform(mesh.Positions[i], world),
                Normal = length > 1e-8f ? normal / length : Vector3.UnitY,
                Color = packed,
            };
        }
    }

    /// <summary>Draws and empties the batch.</summary>
    public void Draw(in ViewSetup view, SceneLights lights)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        shader.SetMatrix("matView", view.View);
        shader.SetMatrix("matProj", view.Projection);
        lights.Apply(shader);
        Rlgl.DisableBackfaceCulling();
        buffer.Upload(InDrawingOrder(view.View));
        buffer.DrawTriangles(count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        Clear();
    }

    /// <summary>The vertices with the opaque shapes nearest first, then the see-through ones as added.</summary>
    private ReadOnlySpan<Vertex> InDrawingOrder(in Matrix4x4 view)
    {
        if (opaqueOrder.Length < shapeCount) opaqueOrder = new ulong[shapes.Length];
        if (ordered.Length < count) ordered = new Vertex[vertices.Length];
        int opaque = 0;
        for (int i = 0; i < shapeCount; i++)
        {
            // The eye looks along −z: the distance in front is minus the centre's eye z.
            if (!shapes[i].SeeThrough) opaqueOrder[opaque++] = NearFirstOrder.Key(-Vector3.Transform(shapes[i].Center, view).Z, i);
        }
        Array.Sort(opaqueOrder, 0, opaque);
        int at = 0;
        for (int k = 0; k < opaque; k++) at = CopyShape(shapes[NearFirstOrder.Index(opaqueOrder[k])], at);
        for (int i = 0; i < shapeCount; i++)
            if (shapes[i].SeeThrough) at = CopyShape(shapes[i], at);
        return ordered.AsSpan(0, at);
    }

    private int CopyShape(in ShapeRange shape, int at)
    {
        vertices.AsSpan(shape.First, shape.Length).CopyTo(ordered.AsSpan(at));
        return at + shape.Length;
    }

    public void Dispose()
    {
        buffer.Dispose();
        shader.Dispose();
    }
}
