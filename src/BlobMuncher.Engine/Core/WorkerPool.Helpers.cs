using System.Diagnostics;

namespace BlobMuncher.Engine.Core;

/// <summary>The helper threads' side of the pool: taking a place in a run, staying awake, blocking.</summary>
public sealed partial class WorkerPool
{
    /// <summary>
    /// How long a helper stays awake after a run, or after the frame that made it has ended: long enough
    /// for back-to-back frames (headless runs) to find the helpers awake, while a game idling between
    /// frames pays at most that per helper and frame.
    /// </summary>
    private static readonly long StayAwakeTicks = Stopwatch.Frequency / 1000;

    private readonly SemaphoreSlim wake = new(0);
    private int blocked;

    /// <summary>Helpers blocked on the semaphore now (or about to be).</summary>
    internal int BlockedHelpers => Volatile.Read(ref blocked);

    private void HelperLoop()
    {
        while (true)
        {
            if (TakePlace()) HelpWithRun();
            else if (!StayAwakeForRun()) Block();
        }
    }

    /// <summary>Takes one of the open places of the current run, if any is left.</summary>
    private bool TakePlace()
    {
        int places;
        while ((places = Volatile.Read(ref openPlaces)) > 0)
        {
            if (Interlocked.CompareExchange(ref openPlaces, places - 1, places) == places) return true;
        }
        return false;
    }

    private void HelpWithRun()
    {
        try { Interlocked.Add(ref helperChunks, Drain()); }
        catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
        finally
        {
            if (Interlocked.Decrement(ref pending) == 0) finished.Set();
        }
    }

    /// <summary>
    /// Watches for a run with open places while the frame that made the last run is in progress and for a
    /// short while after; false when none came. Past the first short while the helper offers its core to
    /// other ready threads between looks: on a busy machine a long watch would otherwise take processor
    /// time from the main thread and the rest of the machine, and on an idle one the offer returns at once.
    /// </summary>
    private bool StayAwakeForRun()
    {
        long start = Stopwatch.GetTimestamp(), until = start + StayAwakeTicks;
        while (true)
        {
            for (int i = 0; i < 32; i++)
            {
                if (Volatile.Read(ref openPlaces) > 0) return true;
                Thread.SpinWait(4);
            }
            long now = Stopwatch.GetTimestamp();
            if (FrameInProgress) until = now + StayAwakeTicks;
            else if (now >= until) return false;
            if (now - start > StayAwakeTicks) Thread.Yield();
        }
    }

    /// <summary>
    /// Blocks until a run wakes this helper. A run opened just as the helper counted itself blocked may
    /// not have seen it, so the helper looks once more and stays up if it can take itself off the count.
    /// </summary>
    private void Block()
    {
        Interlocked.Increment(ref blocked);
        if (Volatile.Read(ref openPlaces) > 0 && TryTakeFromBlocked(1) == 1) return;
        wake.Wait();
    }

    /// <summary>
    /// Wakes as many blocked helpers as the run has places beyond the helpers that are still awake (those
    /// find the run themselves).
    /// </summary>
    private void WakeBlockedHelpers(int places)
    {
        int awake = helperCount - Volatile.Read(ref blocked);
        if (places <= awake) return;
        int woken = TryTakeFromBlocked(places - awake);
        if (woken > 0) wake.Release(woken);
    }

    /// <summary>Takes up to <paramref name="wanted"/> helpers off the blocked count; returns how many.</summary>
    private int TryTakeFromBlocked(int wanted)
    {
        int count;
        while ((count = Volatile.Read(ref blocked)) > 0)
        {
            int taken = Math.Min(count, wanted);
            if (Interlocked.CompareExchange(ref blocked, count - taken, count) == count) return taken;
        }
        return 0;
    }
}
