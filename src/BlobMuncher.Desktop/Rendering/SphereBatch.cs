using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Every sphere of a view in one draw call: each is a camera-facing quad that a fragment shader
/// shades as a lit sphere (with its true depth, so spheres cut into each other and into shapes
/// correctly). Costs four vertices per sphere instead of a tessellated mesh.
/// </summary>
public sealed class SphereBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector4 CenterRadius;
        public Vector2 Corner;
        public uint Color;
        public Vector2 Stretch;
    }

    private static readonly Vector2[] Corners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };

    private readonly ShaderProgram shader = new(ShaderSources.SphereVertex, ShaderSources.SphereFragment);
    private readonly GpuBuffer<Vertex> buffer = new(static stride =>
    {
        GpuBuffer<Vertex>.Attribute(0, 4, false, stride, 0);
        GpuBuffer<Vertex>.Attribute(1, 2, false, stride, 16);
        GpuBuffer<Vertex>.Attribute(3, 4, true, stride, 24);
        GpuBuffer<Vertex>.Attribute(5, 2, false, stride, 28);
    }, quads: true);

    private Vertex[] vertices = new Vertex[1024];
    private int count;

    public int Count => count / 4;

    public void Clear() => count = 0;

    public void Add(Vector3 center, float radius, Color color) => Add(center, radius, color, Vector2.One);

    /// <summary>
    /// A sphere drawn as an ellipse on screen: its outline is <paramref name="stretch"/> times the radius
    /// across and up (a blob squashed by a hit), shaded as the sphere it stands for.
    /// </summary>
    public void Add(Vector3 center, float radius, Color color, Vector2 stretch)
    {
        if (radius <= 0f) return;
        if (count + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        uint packed = Pack(color);
        for (int i = 0; i < 4; i++)
            vertices[count++] = new Vertex { CenterRadius = new Vector4(center, radius), Corner = Corners[i], Color = packed, Stretch = stretch };
    }

    /// <summary>
    /// Draws and empties the batch. See-through spheres are drawn after the solid ones without
    /// writing depth, so what is inside or behind them still shows.
    /// </summary>
    public void Draw(in ViewSetup view, SceneLights lights, bool seeThrough = false)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (seeThrough) Rlgl.DisableDepthMask();
        Rlgl.EnableShader(shader.Id);
        shader.SetMatrix("matView", view.View);
        shader.SetMatrix("matProj", view.Projection);
        lights.Apply(shader);
        buffer.Upload(vertices.AsSpan(0, count));
        buffer.Draw(count);
        Rlgl.DisableShader();
        if (seeThrough) Rlgl.EnableDepthMask();
        count = 0;
    }

    internal static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public void Dispose()
    {
        buffer.Dispose();
        shader.Dispose();
    }
}
