/*
 * Checks that setting FillAmount limits it to 0 to 1, where infinity becomes 1 and NaN, which
 * plain comparisons let through, becomes 0.
 */
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_limited_to_0_to_1(float given, float kept)
    {
        var image = new Image { FillAmount = given };
        Assert.Equal(kept, image.FillAmount);
    }
}
