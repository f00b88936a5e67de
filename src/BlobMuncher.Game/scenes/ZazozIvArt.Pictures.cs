using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Scenes;

internal static partial class ZazozIvArt
{
    private const int VignetteWidth = 128, VignetteHeight = 72;

    /// <summary>
    /// A deep blue-black that is clear in the middle and closes in towards the edges and corners; small,
    /// since the window stretches it smoothly over the whole screen.
    /// </summary>
    internal static Picture VignettePicture() => vignette ??= MakeVignette();

    // Made once and shared by every scene that shows it: the window keeps one texture per picture.
    private static Picture? vignette;

    private static Picture MakeVignette()
    {
        const int w = VignetteWidth, h = VignetteHeight;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float r = MathF.Sqrt(u * u * 0.85f + v * v);
                float t = Math.Clamp((r - 0.45f) / 0.7f, 0f, 1f);
                float alpha = t * t * (3f - 2f * t) * 0.8f;
                int i = (y * w + x) * 4;
                pixels[i] = 4;
                pixels[i + 1] = 5;
                pixels[i + 2] = 16;
                pixels[i + 3] = (byte)(255f * alpha);
            }
        }
        return new Picture("zazoziv/vignette", w, h, pixels);
    }
}
