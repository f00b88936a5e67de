namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Sort keys that put shapes nearest the viewer first and keep the order they were added in among
/// shapes at (nearly) the same depth, so a decal laid just over a surface still draws after it. The
/// depth is rounded to <see cref="DepthStep"/> and packed above the shape's index in one number, which
/// sorts without a comparer and without allocating.
/// </summary>
internal static class NearFirstOrder
{
    /// <summary>Depths closer than this (world units) count as equal.</summary>
    public const float DepthStep = 1f / 256f;

    /// <param name="distance">How far in front of the viewer the shape is (any sign).</param>
    /// <param name="index">The shape's place in the order of adding, below 2^32.</param>
    public static ulong Key(float distance, int index)
    {
        float steps = MathF.Round(distance / DepthStep);
        // Float bits made to sort as unsigned numbers: negatives flipped, positives above them.
        uint bits = BitConverter.SingleToUInt32Bits(float.IsFinite(steps) ? steps : float.MaxValue);
        uint ordered = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return (ulong)ordered << 32 | (uint)index;
    }

    public static int Index(ulong key) => (int)(uint)key;
}
