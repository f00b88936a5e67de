namespace BlobMuncher.Game.Util;

/// <summary>Frame-rate arithmetic shared by the frame-rate labels.</summary>
internal static class FrameRate
{
    /// <summary>
    /// The rate as a whole number, the fraction dropped; an infinite rate (a frame time of 0, while the game
    /// is paused) saturates at the largest 32-bit integer instead of wrapping.
    /// </summary>
    public static int Truncated(float rate)
    {
        if (float.IsNaN(rate)) return 0;
        if (rate >= int.MaxValue) return int.MaxValue;
        if (rate <= int.MinValue) return int.MinValue;
        return (int)rate;
    }
}
