using System.Numerics;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A picture an image can show: a region of a texture that the backend knows by <see cref="TextureName"/>
/// (a file name or a key), or of pixels that came at run time (<see cref="Pixels"/>, RGBA bytes, rows from
/// the bottom up). Regions are in texture pixels with the origin at the bottom-left.
/// </summary>
public sealed class Picture
{
    public Picture(string textureName, int textureWidth, int textureHeight, byte[]? pixels = null)
    {
        if (textureWidth < 0 || textureHeight < 0) throw new ArgumentOutOfRangeException(nameof(textureWidth), "A texture cannot have a negative size.");
        if (pixels is not null && pixels.Length != textureWidth * textureHeight * 4)
            throw new ArgumentException($"Expected {textureWidth * textureHeight * 4} RGBA bytes for {textureWidth}×{textureHeight}, got {pixels.Length}.", nameof(pixels));
        TextureName = textureName;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Pixels = pixels;
        Region = new ScreenRect(0, 0, textureWidth, textureHeight);
    }

    public string TextureName { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>Pixels delivered at run time (for example a downloaded profile picture); null for textures the backend loads by name.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The part of the texture this picture shows.</summary>
    public ScreenRect Region { get; private init; }

    /// <summary>The picture's own pivot, 0 … 1 within the region.</summary>
    public Vector2 Pivot { get; private init; } = new(0.5f, 0.5f);

    /// <summary>Bumped when the pixels were rewritten in place, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>A picture of part of this texture; the region is limited to the texture.</summary>
    public Picture Cut(ScreenRect region, Vector2 pivot)
    {
        var clipped = region.Intersect(new ScreenRect(0, 0, TextureWidth, TextureHeight));
        return new Picture(TextureName, TextureWidth, TextureHeight, Pixels) { Region = clipped, Pivot = pivot, Version = Version };
    }

    /// <summary>Call after changing <see cref="Pixels"/> in place.</summary>
    public void MarkPixelsChanged() => Version++;

    public override string ToString() => $"Picture '{TextureName}' {Region}";
}
