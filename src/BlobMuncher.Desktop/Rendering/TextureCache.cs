using BlobMuncher.Engine.UI;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Textures for the UI's pictures: files found by name in the bundled pictures folder, or pixels that
/// came at run time (uploaded again when the picture says they changed). A name without a file is
/// remembered as missing, so it is looked for once.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly string folder;
    private readonly Dictionary<string, Texture2D?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<byte[], (Texture2D Texture, int Version)> byPixels = new(ReferenceEqualityComparer.Instance);

    public TextureCache(string folder) => this.folder = folder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "pictures");

    /// <summary>The texture of a picture, or null when there is none (the caller paints a plain rectangle).</summary>
    public Texture2D? Get(Picture picture)
    {
        if (picture.Pixels is { } pixels) return FromPixels(picture, pixels);
        if (byName.TryGetValue(picture.TextureName, out var known)) return known;
        Texture2D? loaded = null;
        foreach (var candidate in new[] { picture.TextureName, picture.TextureName + ".png" })
        {
            var path = Path.Combine(folder, candidate);
            if (!File.Exists(path)) continue;
            var texture = Raylib.LoadTexture(path);
            if (texture.Id == 0) continue;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            loaded = texture;
            break;
        }
        byName[picture.TextureName] = loaded;
        return loaded;
    }

    private Texture2D? FromPixels(Picture picture, byte[] pixels)
    {
        if (picture.TextureWidth == 0 || picture.TextureHeight == 0) return null;
        if (byPixels.TryGetValue(pixels, out var entry) && entry.Version == picture.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        // The picture's rows run from the bottom up; textures run from the top down.
        int w = picture.TextureWidth, h = picture.TextureHeight;
        var flipped = new byte[pixels.Length];
        for (int row = 0; row < h; row++) Array.Copy(pixels, row * w * 4, flipped, (h - 1 - row) * w * 4, w * 4);
        Texture2D texture;
        fixed (byte* p = flipped)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        byPixels[pixels] = (texture, picture.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in byName.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        foreach (var (texture, _) in byPixels.Values) Raylib.UnloadTexture(texture);
        byName.Clear();
        byPixels.Clear();
    }
}
