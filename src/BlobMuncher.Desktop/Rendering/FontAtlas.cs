using BlobMuncher.Engine.UI;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The bundled font, rasterised once at a large size and scaled down when drawn (with smooth
/// filtering), and the text measuring that the UI lays out with. Widths come from the same glyph
/// advances the drawing uses, so measured and drawn text agree.
/// </summary>
public sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    public const string FileName = "DejaVuSans.ttf";

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    private const float LineGap = 0.15f;

    private const int RasterSize = 64;

    /// <summary>Texels between glyphs in the atlas, so the smaller copies do not bleed one glyph into the next.</summary>
    private const int Padding = 4;

    private readonly float[] advances = new float[256];
    private readonly Dictionary<int, float> otherAdvances = new();
    private readonly float fallbackAdvance;

    public FontAtlas(string path)
    {
        // Latin-1 plus the symbols that game texts use.
        var codepoints = new List<int>();
        for (int c = 32; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2665, 0x25B6, 0x25C0, 0x00D7, 0x2713, 0x2715 });
        var font = File.Exists(path) ? LoadWithMipmaps(path, codepoints.ToArray()) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Font = font;
        BaseSize = Font.BaseSize > 0 ? Font.BaseSize : RasterSize;
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            var glyph = Font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX;
            if (glyph.Value >= 0 && glyph.Value < advances.Length) advances[glyph.Value] = advance;
            else otherAdvances[glyph.Value] = advance;
        }
        fallbackAdvance = advances['?'] > 0 ? advances['?'] : BaseSize * 0.5f;
        IsBundled = File.Exists(path);
    }

    public Font Font { get; }

    /// <summary>
    /// The font's glyphs at the raster size in one atlas, with its smaller copies made on the processor
    /// before the upload (building them on software OpenGL costs about a tenth of a second at start).
    /// Most texts are drawn well below the raster size; the smaller copies keep them smooth instead of
    /// sampling a few texels of the large glyphs and looking thin and jagged.
    /// </summary>
    private static Font LoadWithMipmaps(string path, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        var font = new Font { BaseSize = RasterSize, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, wanted, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return Raylib.GetFontDefault();
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, RasterSize, Padding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(&atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    public int BaseSize { get; }

    /// <summary>False when the font file was missing and the window library's small built-in font stands in.</summary>
    public bool IsBundled { get; }

    /// <summary>The bundled font's file beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[++i]);
            float a = c < advances.Length ? advances[c] : otherAdvances.GetValueOrDefault(c);
            width += a > 0 ? a : fallbackAdvance;
        }
        return width * fontSize / BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * (1f + LineGap);

    public void Dispose()
    {
        if (IsBundled) Raylib.UnloadFont(Font);
    }
}
