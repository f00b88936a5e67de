using System.Numerics;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class ScreenRectTests
{
    // The rectangle runs from (10, 20) to (40, 60).
    [Theory]
    [InlineData(10f, 20f, true)]        // bottom-left corner
    [InlineData(10f, 40f, true)]        // left edge
    [InlineData(25f, 20f, true)]        // bottom edge
    [InlineData(39.99f, 59.99f, true)]  // just inside the top-right corner
    [InlineData(40f, 40f, false)]       // right edge: the neighbour on the right owns it
    [InlineData(25f, 60f, false)]       // top edge: the neighbour above owns it
    [InlineData(40f, 60f, false)]       // top-right corner
    [InlineData(40f, 20f, false)]       // bottom-right corner
    [InlineData(10f, 60f, false)]       // top-left corner
    [InlineData(9.99f, 40f, false)]     // just left of it
    [InlineData(25f, 19.99f, false)]    // just below it
    public void A_rectangle_holds_its_left_and_bottom_edges_but_not_its_right_and_top_ones(float x, float y, bool inside)
    {
        Assert.Equal(inside, new ScreenRect(10, 20, 30, 40).Contains(new Vector2(x, y)));
    }
}
