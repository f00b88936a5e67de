using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Every particle of a view in one draw call, as round soft-edged point sprites that always face the
/// camera, either blended over what is behind them or adding their light to it (glowing effects).
/// They test depth but do not write it, so overlapping particles all show. Glowing light is limited:
/// each sprite also dims what is behind it a little, so dense effects keep their colour instead of
/// burning out to white.
/// </summary>
public sealed class ParticleBatch : IDisposable
{
    /// <summary>
    /// The share of a glowing sprite's coverage taken from what is behind it. A dense pile settles at the
    /// particles' colour divided by this, so 0.65 lets a core get about half again as bright as one sprite.
    /// </summary>
    public const float GlowAbsorb = 0.65f;

    private const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly bool additive;

    public ParticleBatch(bool additive) => this.additive = additive;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector4 PositionSize;
        public uint Color;
    }

    private readonly ShaderProgram shader = new(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
    private readonly GpuBuffer<Vertex> buffer = new(static stride =>
    {
        GpuBuffer<Vertex>.Attribute(0, 4, false, stride, 0);
        GpuBuffer<Vertex>.Attribute(3, 4, true, stride, 16);
    }, quads: false);

    private Vertex[] vertices = new Vertex[4096];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds a particle of <paramref name="size"/> world units across.</summary>
    public void Add(Vector3 position, float size, Color color)
    {
        if (size <= 0f || color.A == 0) return;
        if (count == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[count++] = new Vertex { PositionSize = new Vector4(position, size), Color = SphereBatch.Pack(color) };
    }

    /// <summary>Draws and empties the batch.</summary>
    public void Draw(in ViewSetup view)
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Changing the blend mode flushes the library's own batch, which rebinds its shader: do it first.
        if (additive)
        {
            Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableShader(shader.Id);
        shader.SetMatrix("matView", view.View);
        shader.SetMatrix("matProj", view.Projection);
        shader.SetFloat("pixelsPerUnit", view.PixelsPerUnit);
        shader.SetFloat("orthographic", view.Orthographic ? 1f : 0f);
        shader.SetFloat("glow", additive ? 1f : 0f);
        shader.SetFloat("glowAbsorb", GlowAbsorb);
        GlDirect.Enable(GlDirect.ProgramPointSize);
        Rlgl.DisableDepthMask();
        buffer.Upload(vertices.AsSpan(0, count));
        buffer.Draw(count);
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        count = 0;
    }

    public void Dispose()
    {
        buffer.Dispose();
        shader.Dispose();
    }
}
