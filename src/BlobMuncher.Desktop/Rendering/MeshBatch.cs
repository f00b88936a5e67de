using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>Lit triangles of every non-sphere shape of a view, moved into world space here and drawn in one call.</summary>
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
    private int count;

    public int TriangleCount => count / 3;

    public void Clear() => count = 0;

    /// <summary>Adds a mesh (a triangle list in its own axes) placed by <paramref name="world"/> (row-vector convention).</summary>
    public void Add(ShapeMesh mesh, in Matrix4x4 world, Color color)
    {
        int n = mesh.Positions.Length;
        if (count + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + n));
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
        buffer.Upload(vertices.AsSpan(0, count));
        buffer.DrawTriangles(count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        count = 0;
    }

    public void Dispose()
    {
        buffer.Dispose();
        shader.Dispose();
    }
}
