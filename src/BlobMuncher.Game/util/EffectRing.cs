namespace BlobMuncher.Game.Util;

/// <summary>Stepping a position around a list in a ring, as the effect switchers do.</summary>
internal static class EffectRing
{
    public static int Next(int position, int count) => position >= count - 1 ? 0 : position + 1;

    public static int Previous(int position, int count) => position <= 0 ? count - 1 : position - 1;
}
