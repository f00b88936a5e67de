using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// A vertex array with one dynamic vertex buffer (and, for quads, a fixed element buffer of 32-bit
/// indices), refilled from a managed array each frame and drawn in one call. It grows when a frame
/// needs more room.
/// </summary>
internal sealed unsafe class GpuBuffer<TVertex> : IDisposable where TVertex : unmanaged
{
    private readonly Action<int> describeAttributes;
    private readonly bool quads;
    private uint vao, vbo, ebo;
    private int capacity;

    /// <param name="describeAttributes">Sets the attribute layout with the stride given; called with the buffer bound.</param>
    /// <param name="quads">Vertices come four to a quad and are drawn as two triangles each.</param>
    public GpuBuffer(Action<int> describeAttributes, bool quads)
    {
        this.describeAttributes = describeAttributes;
        this.quads = quads;
    }

    public static int Stride => sizeof(TVertex);

    /// <summary>Uploads <paramref name="vertices"/> and leaves the vertex array bound for drawing.</summary>
    public void Upload(ReadOnlySpan<TVertex> vertices)
    {
        if (vertices.Length > capacity) Recreate(Math.Max(vertices.Length, capacity * 2));
        Rlgl.EnableVertexArray(vao);
        fixed (TVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, vertices.Length * Stride, 0);
    }

    /// <summary>Draws what <see cref="Upload"/> sent: points, or two triangles per quad.</summary>
    public void Draw(int vertexCount)
    {
        if (vertexCount == 0) return;
        if (quads) GlDirect.DrawElements(GlDirect.Triangles, vertexCount / 4 * 6, 0);
        else GlDirect.DrawArrays(GlDirect.Points, 0, vertexCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws uploaded vertices as a plain triangle list.</summary>
    public void DrawTriangles(int vertexCount)
    {
        if (vertexCount > 0) GlDirect.DrawArrays(GlDirect.Triangles, 0, vertexCount);
        Rlgl.DisableVertexArray();
    }

    private void Recreate(int vertices)
    {
        Release();
        capacity = Math.Max(vertices, 256);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        describeAttributes(Stride);
        if (quads)
        {
            var indices = new uint[capacity / 4 * 6];
            for (int q = 0, v = 0, i = 0; q < capacity / 4; q++, v += 4)
            {
                indices[i++] = (uint)v; indices[i++] = (uint)v + 1; indices[i++] = (uint)v + 2;
                indices[i++] = (uint)v; indices[i++] = (uint)v + 2; indices[i++] = (uint)v + 3;
            }
            fixed (uint* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(uint), false);
        }
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    public void Dispose() => Release();

    /// <summary>Attribute helper: <paramref name="components"/> floats (or normalised bytes) at an offset.</summary>
    public static void Attribute(uint location, int components, bool bytes, int stride, int offset)
    {
        const int glFloat = 0x1406, glUnsignedByte = 0x1401;
        Rlgl.SetVertexAttribute(location, components, bytes ? glUnsignedByte : glFloat, bytes, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
