using System.Runtime.InteropServices;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library does not wrap (point sprites, 32-bit index draws). The
/// library loads OpenGL itself and keeps each function's address in an exported variable; these
/// read them once the window (and so the GL context) exists.
/// </summary>
internal static unsafe class GlDirect
{
    public const uint Points = 0x0000;
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const uint ProgramPointSize = 0x8642;
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;

    private static delegate* unmanaged<uint, int, int, void> drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> drawElements;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;

    /// <summary>Call after each opening of the window: a new GL context may have new function addresses.</summary>
    public static void Load()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        drawArrays = (delegate* unmanaged<uint, int, int, void>)Read(library, "glad_glDrawArrays");
        drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Read(library, "glad_glDrawElements");
        enable = (delegate* unmanaged<uint, void>)Read(library, "glad_glEnable");
        disable = (delegate* unmanaged<uint, void>)Read(library, "glad_glDisable");
        clear = (delegate* unmanaged<uint, void>)Read(library, "glad_glClear");
        flush = (delegate* unmanaged<void>)Read(library, "glad_glFlush");
    }

    public static void DrawArrays(uint mode, int first, int count) => drawArrays(mode, first, count);

    /// <summary>Draws with the bound element buffer of 32-bit indices.</summary>
    public static void DrawElements(uint mode, int count, int firstIndex) =>
        drawElements(mode, count, UnsignedInt, (void*)(firstIndex * sizeof(uint)));

    public static void Enable(uint capability) => enable(capability);

    public static void Disable(uint capability) => disable(capability);

    /// <summary>
    /// Clears colour, depth and stencil (inside the scissor box, if one is set) to the clear colour set
    /// before. The stencil goes too although nothing uses it: depth and stencil share their words, and
    /// software GL keeps the stencil bits one pixel at a time when only the depth is cleared, but fills
    /// the words outright when both are.
    /// </summary>
    public static void ClearAll() => clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);

    /// <summary>Hands what was drawn so far to the rasteriser without waiting for it.</summary>
    public static void Flush() => flush();

    private static IntPtr Read(IntPtr library, string name)
    {
        var variable = NativeLibrary.GetExport(library, name);
        var function = *(IntPtr*)variable;
        if (function == IntPtr.Zero) throw new InvalidOperationException($"OpenGL function {name} is not loaded; open the window first.");
        return function;
    }
}
