using BlobMuncher.Desktop.Rendering;

namespace BlobMuncher.Desktop.Tests.Rendering;

public sealed class NearFirstOrderTests
{
    /// <summary>Sorts (distance, index) pairs by their keys and returns the indices in drawing order.</summary>
    private static int[] Order(params float[] distances)
    {
        var keys = distances.Select((d, i) => NearFirstOrder.Key(d, i)).ToArray();
        Array.Sort(keys);
        return keys.Select(NearFirstOrder.Index).ToArray();
    }

    [Fact]
    public void Nearer_shapes_come_first_across_zero_and_far_away()
    {
        Assert.Equal(new[] { 3, 1, 4, 0, 2 }, Order(5f, -0.5f, 1e6f, -40f, 0f));
    }

    [Fact]
    public void Shapes_at_nearly_the_same_depth_keep_the_order_they_were_added_in()
    {
        // A tile, its inlay a fiftieth nearer, and a second layer within rounding of the tile.
        Assert.Equal(new[] { 1, 0, 2 }, Order(20f, 19.98f, 20f + NearFirstOrder.DepthStep * 0.4f));
        Assert.Equal(new[] { 0, 1, 2 }, Order(7f, 7f, 7f));
    }

    [Fact]
    public void A_distance_that_is_not_a_number_goes_last_instead_of_scrambling_the_order()
    {
        Assert.Equal(new[] { 1, 2, 0 }, Order(float.NaN, 3f, 4f));
    }
}
