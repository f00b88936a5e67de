using System.Collections.Concurrent;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// Profile pictures made locally for people whose graph entry has none: a disc in a colour taken from
/// the name, with the name's initials in round dots. The same name always gives the same picture, and
/// the same size of it is made once: the window keeps a texture per picture, so handing out the same
/// picture again keeps their number bounded.
/// </summary>
public static class AvatarArt
{
    /// <summary>How many pictures are kept for reuse; past that the kept ones are let go and made again when asked.</summary>
    private const int MaxKept = 512;

    private static readonly ConcurrentDictionary<(string Name, int Width, int Height), Picture> Made = new();

    // A 5×7 dot font for initials: each glyph is seven rows of five columns, top row first.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ### "],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "    #", "    #", "    #", "    #", "#   #", " ### "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "#   #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "#   #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#### ", "    #", "    #", " ### ", "    #", "    #", "#### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = [" ### ", "#    ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "    #", " ### "],
        ['?'] = [" ### ", "#   #", "    #", "   # ", "  #  ", "     ", "  #  "],
    };

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels for <paramref name="name"/>.</summary>
    public static Picture Draw(string name, int width, int height)
    {
        width = Math.Clamp(width, 8, 1024);
        height = Math.Clamp(height, 8, 1024);
        if (Made.TryGetValue((name, width, height), out var kept)) return kept;
        if (Made.Count >= MaxKept) Made.Clear();
        return Made.GetOrAdd((name, width, height), key => Paint(key.Name, key.Width, key.Height));
    }

    private static Picture Paint(string name, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        uint hash = Hash(name);
        // Deep enough that the white initials read on every hue, the light yellows included.
        var (r, g, b) = FromHue((hash % 360) / 360f, 0.62f, 0.66f);
        string initials = Initials(name);

        float cx = width / 2f, cy = height / 2f, radius = MathF.Min(width, height) / 2f;
        // The initials' dot grid: 5 columns per glyph, one blank column between glyphs, 7 rows.
        int columns = initials.Length * 6 - 1;
        float cell = MathF.Min(radius * 1.05f / columns, radius * 0.9f / 7f);
        float left = cx - columns * cell / 2f, top = cy + 7f * cell / 2f;
        float dot = cell * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float dx = px - cx, dy = py - cy;
                float disc = Coverage(radius - MathF.Sqrt(dx * dx + dy * dy));
                // A soft light from the upper left makes the disc read as a ball.
                float shade = 1f + 0.18f * (-dx + dy) / radius;
                float ink = InkAt(initials, px, py, left, top, cell, dot);
                int i = (y * width + x) * 4;
                pixels[i] = Mix(r * shade, 1f, ink);
                pixels[i + 1] = Mix(g * shade, 1f, ink);
                pixels[i + 2] = Mix(b * shade, 1f, ink);
                pixels[i + 3] = (byte)(255f * disc);
            }
        }
        return new Picture("facebook/avatar/" + name, width, height, pixels);
    }

    /// <summary>Up to two initials of the name's words, upper case; "?" when none can be drawn.</summary>
    public static string Initials(string name)
    {
        var letters = new List<char>(2);
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            char c = char.ToUpperInvariant(word[0]);
            if (Glyphs.ContainsKey(c) && c != '?') letters.Add(c);
            if (letters.Count == 2) break;
        }
        return letters.Count == 0 ? "?" : new string(letters.ToArray());
    }

    /// <summary>How much ink of the dot font covers a pixel (rows counted from the top, y up).</summary>
    private static float InkAt(string text, float px, float py, float left, float top, float cell, float dot)
    {
        int column = (int)MathF.Floor((px - left) / cell);
        int row = (int)MathF.Floor((top - py) / cell);
        if (column < 0 || row < 0 || row >= 7 || column >= text.Length * 6 - 1) return 0f;
        int glyph = column / 6, inGlyph = column % 6;
        if (inGlyph == 5 || Glyphs[text[glyph]][row][inGlyph] != '#') return 0f;
        float centreX = left + (column + 0.5f) * cell, centreY = top - (row + 0.5f) * cell;
        float d = MathF.Sqrt((px - centreX) * (px - centreX) + (py - centreY) * (py - centreY));
        return Coverage(dot - d);
    }

    private static uint Hash(string text)
    {
        // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }

    private static (float R, float G, float B) FromHue(float hue, float saturation, float value)
    {
        float h = hue * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1f - saturation), q = value * (1f - saturation * f), t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => (value, t, p),
            1 => (q, value, p),
            2 => (p, value, t),
            3 => (p, q, value),
            4 => (t, p, value),
            _ => (value, p, q),
        };
    }

    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    private static byte Mix(float from, float to, float t) => (byte)(255f * Math.Clamp(from + (to - from) * t, 0f, 1f));
}
