using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Scenes;

/// <summary>Pictures the menus draw in code: the silhouette shown for a player who is not logged in.</summary>
internal static class MenuArt
{
    public const int ProfileSize = 128;

    // Made once: the window keeps a texture for each picture it is handed, and every menu shows this one.
    private static readonly Picture NoProfilePicture = PaintNoProfile();

    /// <summary>A soft grey head and shoulders on a slate disc, with transparent corners.</summary>
    public static Picture NoProfile() => NoProfilePicture;

    private static Picture PaintNoProfile()
    {
        const int n = ProfileSize;
        var pixels = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float px = x + 0.5f - n / 2f, py = y + 0.5f - n / 2f;
                float disc = Coverage(n / 2f - MathF.Sqrt(px * px + py * py));
                float head = Coverage(22f - MathF.Sqrt(px * px + (py - 14f) * (py - 14f)));
                // Shoulders: the top of a wide ellipse below the head.
                float sx = px / 44f, sy = (py + 52f) / 38f;
                float shoulders = Coverage((1f - MathF.Sqrt(sx * sx + sy * sy)) * 38f);
                float figure = MathF.Max(head, shoulders) * disc;
                int i = (y * n + x) * 4;
                pixels[i] = Mix(58, 176, figure);
                pixels[i + 1] = Mix(66, 186, figure);
                pixels[i + 2] = Mix(88, 204, figure);
                pixels[i + 3] = (byte)(255f * disc);
            }
        }
        return new Picture("menu/no-profile", n, n, pixels);
    }

    /// <summary>Anti-aliased inside test: 1 inside, 0 outside, a one-pixel ramp at the edge.</summary>
    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    private static byte Mix(int from, int to, float t) => (byte)(from + (to - from) * t);
}
