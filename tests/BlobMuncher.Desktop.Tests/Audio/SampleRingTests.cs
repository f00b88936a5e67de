/*
 * Checks that SampleRing hands samples on in order, first on one thread and then between a writing
 * and a reading thread. Write and Read return how many samples they moved, which can be fewer than
 * asked for, so a caller has to go by that count. The last test covers FrameClock.Clamp, where
 * negative and NaN times become 0.
 */
using BlobMuncher.Desktop.Audio;
using BlobMuncher.Desktop.Window;

namespace BlobMuncher.Desktop.Tests.Audio;

public sealed class SampleRingTests
{
    [Fact]
    public void A_full_ring_drops_what_does_not_fit_and_an_empty_one_gives_what_there_is()
    {
        // The requested 6 becomes a capacity of 8, so the write of ten samples keeps 1 to 8 and
        // drops 9 and 10.
        var ring = new SampleRing(6);
        Assert.Equal(8, ring.Capacity);
        Assert.Equal(8, ring.Write(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }));

        var into = new float[5];
        Assert.Equal(5, ring.Read(into));
        Assert.Equal(new float[] { 1, 2, 3, 4, 5 }, into);
        // Across the end of the buffer.
        Assert.Equal(4, ring.Write(new float[] { 11, 12, 13, 14 }));
        var rest = new float[10];
        Assert.Equal(7, ring.Read(rest));
        Assert.Equal(new float[] { 6, 7, 8, 11, 12, 13, 14 }, rest[..7]);
        Assert.Equal(0, ring.Read(rest));
    }

    [Fact]
    public void Samples_cross_from_the_writing_thread_to_the_reading_thread_in_order()
    {
        // Below 2^24, so each whole number in the run is exact as a float and can be compared by
        // value.
        const int total = 2_000_000;
        var ring = new SampleRing(1024);
        int firstWrong = -1;
        var reader = new Thread(() =>
        {
            var chunk = new float[441];
            int expected = 0;
            while (expected < total)
            {
                int n = ring.Read(chunk);
                for (int i = 0; i < n; i++)
                    if (chunk[i] != expected++) { firstWrong = expected - 1; return; }
                if (n == 0) Thread.SpinWait(20);
            }
        });
        reader.Start();
        var block = new float[300];
        // Moves on only by what Write accepted, so samples that did not fit are sent again. The
        // IsAlive check ends the loop when the reader has stopped at a wrong sample, as a ring
        // nobody empties would keep it spinning.
        for (int next = 0; next < total && reader.IsAlive;)
        {
            int n = Math.Min(block.Length, total - next);
            for (int i = 0; i < n; i++) block[i] = next + i;
            next += ring.Write(block.AsSpan(0, n));
        }
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)), "the reader did not finish");
        Assert.Equal(-1, firstWrong);
    }

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(2f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_times_are_cut_to_a_sane_range(float measured, float expected) =>
        Assert.Equal(expected, FrameClock.Clamp(measured, 0.1f));
}
