using System.Runtime.ExceptionServices;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// A few background threads that help the main thread through chunked work (the motion and collision
/// tests of large particle systems, the contact grid, and components' passes over many particles). <see cref="Run"/> returns only when every chunk is done, so results are read on
/// the main thread and no component is ever called from a helper. The threads are made once and then
/// wake through a semaphore, so a run allocates nothing. A run that finds the pool busy (another
/// runtime on another thread) does its chunks alone.
/// </summary>
public sealed class WorkerPool
{
    private static readonly Lazy<WorkerPool> SharedPool = new(() => new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, 7)));

    private readonly SemaphoreSlim wake = new(0);
    private readonly ManualResetEventSlim finished = new(false);
    private readonly int helperCount;
    private IChunkWork? work;
    private int chunkCount;
    private int nextChunk;
    private int running;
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
            int helpers = Math.Min(helperCount, chunks - 1);
            running = helpers;
            finished.Reset();
            wake.Release(helpers);
            try { Drain(); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            // Always wait: the helpers must be done with this job before the next run starts.
            finished.Wait();
            if (failure is not null) ExceptionDispatchInfo.Capture(failure).Throw();
        }
        finally
        {
            work = null;
            Volatile.Write(ref busy, 0);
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

    private void HelperLoop()
    {
        while (true)
        {
            wake.Wait();
            try { Interlocked.Add(ref helperChunks, Drain()); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            finally
            {
                if (Interlocked.Decrement(ref running) == 0) finished.Set();
            }
        }
    }
}
