/*
 * Checks the delivery rules of CallbackQueue by posting callbacks that append to a shared list and
 * advancing time by hand. The order of that list is the evidence, and a memory log catches errors
 * from callbacks.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Tests;

public sealed class CallbackQueueTests
{
    private readonly Log log;
    private readonly MemoryLogSink sink = new();
    private readonly CallbackQueue queue = new();
    private readonly List<string> seen = new();

    public CallbackQueueTests() => log = new Log([sink]);

    [Fact]
    public void Callbacks_come_only_in_an_advance_once_due_earliest_first()
    {
        // Posted first but due last, so posting order alone cannot pass the test.
        queue.Post(() => seen.Add("late"), 0.5);
        queue.Post(() => seen.Add("first"));
        queue.Post(() => seen.Add("second"));
        Assert.Empty(seen);

        queue.Advance(0.1, log);
        Assert.Equal(["first", "second"], seen);
        queue.Advance(0.3, log);
        Assert.Equal(2, seen.Count);
        // The steps add up: 0.1 + 0.3 + 0.1 reaches the 0.5 second delay.
        queue.Advance(0.1, log);
        Assert.Equal(["first", "second", "late"], seen);
        queue.Advance(1, log);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_callback_posted_during_delivery_waits_for_the_next_advance_and_a_throwing_one_is_logged()
    {
        queue.Post(() => { seen.Add("outer"); queue.Post(() => seen.Add("inner")); });
        queue.Post(() => throw new InvalidOperationException("boom"));
        // Stands behind the throwing callback to show that delivery carries on past it.
        queue.Post(() => seen.Add("after"));

        queue.Advance(0, log);
        Assert.Equal(["outer", "after"], seen);
        Assert.Equal(["Error: InvalidOperationException in a service callback: boom"], sink.Entries.Select(e => e.ToString()));

        queue.Advance(0, log);
        Assert.Equal(["outer", "after", "inner"], seen);
    }
}
