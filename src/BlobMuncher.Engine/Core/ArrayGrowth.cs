namespace BlobMuncher.Engine.Core;

/// <summary>Buffers that are kept from frame to frame and only grow, by doubling, so a frame seldom allocates.</summary>
internal static class ArrayGrowth
{
    /// <summary>Makes <paramref name="array"/> hold at least <paramref name="needed"/> items, keeping its contents.</summary>
    public static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
