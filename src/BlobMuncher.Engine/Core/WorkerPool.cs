using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// A few background threads that help the main thread through chunked work (the motion and collision
/// tests of large particle systems, the contact grid, and components' passes over many particles).
/// <see cref="Run"/> returns only when every chunk is done, so results are read on the main thread and no
/// component is ever called from a helper. The threads are made once, so a run allocates nothing. A run
/// that finds the pool busy (another runtime on another thread) does its chunks alone.
/// </summary>
/// <remarks>
/// A frame makes a burst of runs, some a fraction of a millisecond apart, some with milliseconds of the
/// main thread's own work between them, and waking a blocked thread costs about as much as a small run.
/// So a helper that has finished a run keeps watching for the next one while the frame that made the run
/// is in progress (see <see cref="BeginFrame"/>) and for a short while after, and only then blocks on the
/// semaphore; a run wakes only the helpers that are blocked. Each run opens a number of places that
/// helpers take one by one; the caller closes the places left when its own share is done and waits only
/// for the helpers that took one, so a helper that comes late never holds a run up nor touches its job
/// after it returns. The caller watches for the last helper to finish before it blocks, since the
/// helpers' last chunks mostly end within microseconds of its own.
/// </remarks>
public sealed partial class WorkerPool
{
    private static readonly Lazy<WorkerPool> SharedPool = new(() => new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, 7)));

    /// <summary>How long a caller that has done its chunks watches for the helpers to finish before blocking.</summary>
    private static readonly long CallerWatchTicks = Stopwatch.Frequency / 500;

    private readonly ManualResetEventSlim finished = new(false);
    private readonly int helperCount;
    private IChunkWork? work;
    private int chunkCount;
    private int nextChunk;
    private int openPlaces;
    private int pending;
    private int busy;
    private int helperChunks;
    private Exception? failure;

    /// <summary>A pool of <paramref name="helpers"/> threads; the engine shares <see cref="Shared"/>, a test may make its own.</summary>
    internal WorkerPool(int helpers)
    {
        helperCount = helpers;
        for (int i = 0; i < helpers; i++)
            new Thread(HelperLoop) { IsBackground = true, Name = $"Engine worker {i + 1}" }.Start();
    }

    public static WorkerPool Shared => SharedPool.Value;

    /// <summary>
    /// Makes every run do its chunks on the calling thread alone, so tests can compare both ways. It is
    /// process-wide: a test that sets it must run with no other test beside it.
    /// </summary>
    internal static bool Serial { get; set; }

    /// <summary>Threads that can work at once, the caller's included.</summary>
    public int Parallelism => helperCount + 1;

    /// <summary>Chunks the helper threads have run since the pool was made (the callers' own are not counted).</summary>
    internal int HelperChunks => Volatile.Read(ref helperChunks);

    /// <summary>Runs chunks 0 … <paramref name="chunks"/> − 1 of <paramref name="job"/> and waits for all of them.</summary>
    public void Run(int chunks, IChunkWork job)
    {
        if (chunks <= 0) return;
        if (chunks == 1 || helperCount == 0 || Serial || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            for (int i = 0; i < chunks; i++) job.RunChunk(i);
            return;
        }
        try
        {
            work = job;
            chunkCount = chunks;
            nextChunk = -1;
            failure = null;
            NoteRunFrame();
            int places = Math.Min(helperCount, chunks - 1);
            pending = places;
            finished.Reset();
            // Publishes the job: a helper reads it only after taking a place.
            Interlocked.Exchange(ref openPlaces, places);
            WakeBlockedHelpers(places);
            try { Drain(); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            WaitForHelpersThatJoined(places);
            if (failure is not null) ExceptionDispatchInfo.Capture(failure).Throw();
        }
        finally
        {
            work = null;
            Volatile.Write(ref busy, 0);
        }
    }

    /// <summary>
    /// Closes the places no helper took and waits for the helpers that took one: after this no helper
    /// touches the run's job, so the next run may reuse it.
    /// </summary>
    private void WaitForHelpersThatJoined(int places)
    {
        int unclaimed = Interlocked.Exchange(ref openPlaces, 0);
        // No helper joined: nobody else can touch the job.
        if (unclaimed == places) return;
        // When every place was taken, the last helper to finish sets the event and the caller must see
        // that happen before the next run resets it; otherwise whoever brings the count to zero is last.
        if (unclaimed == 0 || Interlocked.Add(ref pending, -unclaimed) != 0) AwaitLastHelper();
    }

    /// <summary>
    /// Watches for the last helper's signal for a while before blocking on it: waking a blocked thread
    /// takes the system far longer than the helpers usually need to end their last chunks.
    /// </summary>
    private void AwaitLastHelper()
    {
        long until = Stopwatch.GetTimestamp() + CallerWatchTicks;
        while (!finished.IsSet)
        {
            if (Stopwatch.GetTimestamp() >= until)
            {
                finished.Wait();
                return;
            }
            Thread.SpinWait(8);
        }
    }

    /// <summary>Runs chunks until none is left; returns how many this thread ran.</summary>
    private int Drain()
    {
        var job = work!;
        int chunk, done = 0;
        while ((chunk = Interlocked.Increment(ref nextChunk)) < chunkCount)
        {
            job.RunChunk(chunk);
            done++;
        }
        return done;
    }
}
