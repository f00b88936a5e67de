using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Services.Hosting;

/// <summary>
/// Callbacks of the stand-ins, each delivered once after its delay of unscaled game time. Delivery
/// happens only in <see cref="Advance"/>, so a callback never runs inside the call that posted it; a
/// callback posted while others are being delivered waits for the next advance.
/// </summary>
public sealed class CallbackQueue
{
    private readonly List<Entry> pending = new();
    private readonly List<Entry> due = new();
    private long nextSequence;

    /// <summary>Unscaled seconds that have passed through <see cref="Advance"/>.</summary>
    public double Now { get; private set; }

    public int PendingCount => pending.Count;

    /// <summary>Queues a callback for the first advance at least <paramref name="delaySeconds"/> from now.</summary>
    public void Post(Action callback, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Add(new Entry(Now + Math.Max(0, delaySeconds), nextSequence++, callback));
    }

    /// <summary>
    /// Moves time on and delivers every callback that is due, earliest first and in posting order among
    /// equals. An exception in a callback is logged as an error line and the others still run.
    /// </summary>
    public void Advance(double seconds, Log log)
    {
        if (seconds > 0) Now += seconds;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > Now) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i--);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        try
        {
            foreach (var entry in due)
            {
                try { entry.Callback(); }
                catch (Exception e) { log.Error($"{e.GetType().Name} in a service callback: {e.Message}"); }
            }
        }
        finally { due.Clear(); }
    }

    /// <summary>Drops every callback that has not been delivered.</summary>
    public void Clear() => pending.Clear();

    private readonly record struct Entry(double Due, long Sequence, Action Callback);
}
