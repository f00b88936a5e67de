/*
 * Checks the number ranges and the repeatability of GameRandom. The integer Range leaves out its
 * upper end while real ranges include both, so the real ones are tested mainly through the static
 * Scale, which takes the raw bits directly and reaches extremes that random draws would hardly
 * hit.
 */
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void Integer_ranges_leave_out_the_upper_end_and_an_empty_range_gives_its_start()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(5, random.Range(5, 5));
            // From -2 up to but not including -1 only -2 is left.
            Assert.Equal(-2, random.Range(-2, -1));
            int wide = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, wide);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 9.7f)]
    [InlineData(1e-7f, 3e7f)]
    [InlineData(5f, -5f)]
    public void Real_ranges_include_both_ends_and_never_pass_them(float a, float b)
    {
        Assert.Equal(a, GameRandom.Scale(0, a, b));
        Assert.Equal(b, GameRandom.Scale(uint.MaxValue, a, b));
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        // The top 4096 raw values are where rounding could carry a result past b.
        for (uint bits = uint.MaxValue; bits > uint.MaxValue - 4096; bits--)
            Assert.InRange(GameRandom.Scale(bits, a, b), low, high);
        var random = new GameRandom(11);
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Range(a, b), low, high);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var one = new GameRandom(42);
        var two = new GameRandom(42);
        var other = new GameRandom(43);
        // ToArray fixes the sixteen values; a lazy query would draw new ones from the generator at
        // the second comparison.
        var first = Enumerable.Range(0, 16).Select(_ => one.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 16).Select(_ => two.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 16).Select(_ => other.NextUInt()));
    }
}
