using BlobMuncher.Engine.Maths;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>Engine colours (0 … 1 channels, values outside allowed) to the window library's bytes.</summary>
public static class ColorConvert
{
    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Rgba c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
