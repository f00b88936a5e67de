using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The UI's flat shapes (rectangles with or without rounded corners, their outlines, radial pies),
/// each a quad whose fragment shader measures the distance to the shape's edge, so every edge is
/// smoothed over one pixel instead of stepping from pixel to pixel. Shapes are collected in order and
/// drawn in one call whenever something else is about to draw (text, pictures, a change of clipping).
/// Coordinates are window pixels from the top-left, y down.
/// </summary>
public sealed class UiShapeBatch : IDisposable
{
    /// <summary>A pie sweep at or past this many radians is a whole shape.</summary>
    private const float WholeTurn = MathF.Tau;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector2 Position;
        public Vector2 Local;
        public Vector4 Shape;
        public Vector2 Pie;
        public uint Color;
    }

    private readonly ShaderProgram shader = new(ShaderSources.UiShapeVertex, ShaderSources.UiShapeFragment);
    private readonly GpuBuffer<Vertex> buffer = new(static stride =>
    {
        GpuBuffer<Vertex>.Attribute(0, 2, false, stride, 0);
        GpuBuffer<Vertex>.Attribute(1, 2, false, stride, 8);
        GpuBuffer<Vertex>.Attribute(4, 4, false, stride, 16);
        GpuBuffer<Vertex>.Attribute(2, 2, false, stride, 32);
        GpuBuffer<Vertex>.Attribute(3, 4, true, stride, 40);
    }, quads: true);

    private Vertex[] vertices = new Vertex[256];
    private int count;
    private int screenWidth, screenHeight;

    public int Count => count / 4;

    /// <summary>Called at the start of each UI drawing with the window's size in screen pixels.</summary>
    public void Begin(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        count = 0;
    }

    /// <summary>A filled rectangle with corners of <paramref name="cornerRadius"/>.</summary>
    public void Fill(Rectangle r, float cornerRadius, Color color) => Add(r, cornerRadius, 0f, WholeTurn, false, color);

    /// <summary>An outline of <paramref name="width"/> pixels inside the rectangle's edge.</summary>
    public void Outline(Rectangle r, float cornerRadius, float width, Color color) => Add(r, cornerRadius, width, WholeTurn, false, color);

    /// <summary>
    /// The part of the shape swept from the top, clockwise (anticlockwise when reversed), by
    /// <paramref name="amount"/> of a turn.
    /// </summary>
    public void Pie(Rectangle r, float cornerRadius, float amount, bool reversed, Color color)
    {
        if (amount <= 0f) return;
        Add(r, cornerRadius, 0f, amount >= 1f ? WholeTurn : amount * WholeTurn, reversed, color);
    }

    private void Add(Rectangle r, float cornerRadius, float outlineWidth, float sweep, bool reversed, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (count + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        float hw = r.Width / 2f, hh = r.Height / 2f;
        var center = new Vector2(r.X + hw, r.Y + hh);
        var shape = new Vector4(hw, hh, Math.Clamp(cornerRadius, 0f, MathF.Min(hw, hh)), outlineWidth);
        var pie = new Vector2(sweep, reversed ? -1f : 1f);
        uint packed = SphereBatch.Pack(color);
        // One pixel of margin holds the smoothed edge.
        float ex = hw + 1f, ey = hh + 1f;
        Span<Vector2> corners = [new(-ex, -ey), new(ex, -ey), new(ex, ey), new(-ex, ey)];
        foreach (var local in corners)
            vertices[count++] = new Vertex { Position = center + local, Local = local, Shape = shape, Pie = pie, Color = packed };
    }

    /// <summary>Draws what was collected since the last flush, in order, and empties the batch.</summary>
    public void Flush()
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        shader.SetMatrix("matProj", Matrix4x4.CreateOrthographicOffCenter(0f, screenWidth, screenHeight, 0f, -1f, 1f));
        buffer.Upload(vertices.AsSpan(0, count));
        buffer.Draw(count);
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        count = 0;
    }

    public void Dispose()
    {
        buffer.Dispose();
        shader.Dispose();
    }
}
