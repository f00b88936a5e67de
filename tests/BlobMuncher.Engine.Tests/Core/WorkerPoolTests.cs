/*
 * Tests how WorkerPool shares the chunks of a run between the calling thread and its helpers.
 * Barriers prove that threads work at the same time: a chunk waits until the expected number has
 * arrived, so a missing thread shows up as a timeout and not as a hang. Other tests cover a busy
 * pool, a failing chunk, a slow helper, thousands of quick runs, and the moment when idle helpers
 * block.
 */
using System.Collections.Concurrent;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class WorkerPoolTests
{
    /// <summary>
    /// Bounds the wait when a thread is missing; a passing run goes on as soon as the threads have
    /// met.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Job(Action<int> chunk) : IChunkWork
    {
        public void RunChunk(int index) => chunk(index);
    }

    [Fact]
    public void Each_run_spreads_its_chunks_over_the_caller_and_every_helper_at_once()
    {
        var pool = new WorkerPool(helpers: 3);
        for (int run = 0; run < 3; run++)
        {
            // Every chunk waits for all four: only four threads working at the same time get through.
            using var together = new Barrier(4);
            var threads = new ConcurrentBag<int>();
            var met = new ConcurrentBag<bool>();
            int helpersBefore = pool.HelperChunks;
            pool.Run(4, new Job(_ =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                met.Add(together.SignalAndWait(Patience));
            }));
            // SignalAndWait gives false on a timeout. The results are collected and checked here,
            // on the test's own thread.
            Assert.True(met.All(m => m), $"run {run}: the chunks did not all run at the same time");
            Assert.Equal(4, threads.Distinct().Count());
            // The caller takes one of the four chunks, which leaves three. HelperChunks runs on
            // from run to run, hence the difference.
            Assert.Equal(3, pool.HelperChunks - helpersBefore);
        }
    }

    [Fact]
    public void A_run_that_finds_the_pool_busy_does_its_chunks_alone_and_a_failing_chunk_reaches_the_caller()
    {
        var pool = new WorkerPool(helpers: 2);
        var inner = new ConcurrentBag<(int Chunk, int Thread)>();
        pool.Run(3, new Job(chunk =>
        {
            if (chunk != 0) return;
            int caller = Environment.CurrentManagedThreadId;
            // The outer run still holds the pool, so the nested one must do its five chunks on the
            // thread that has outer chunk 0, whichever that is.
            pool.Run(5, new Job(c => inner.Add((c, Environment.CurrentManagedThreadId))));
            Assert.All(inner, i => Assert.Equal(caller, i.Thread));
        }));
        Assert.Equal([0, 1, 2, 3, 4], inner.Select(i => i.Chunk).Order());

        // The exception must leave Run with its own type and message, and the run of six after it
        // shows that the pool still works.
        var failure = Assert.Throws<InvalidOperationException>(() => pool.Run(6, new Job(c =>
        {
            if (c == 4) throw new InvalidOperationException("chunk 4");
        })));
        Assert.Equal("chunk 4", failure.Message);
        int ran = 0;
        pool.Run(6, new Job(_ => Interlocked.Increment(ref ran)));
        Assert.Equal(6, ran);
    }

    [Fact]
    public void A_run_returns_only_after_a_helper_chunk_that_outlasts_the_callers_watch()
    {
        var pool = new WorkerPool(helpers: 1);
        int caller = Environment.CurrentManagedThreadId, helperDone = 0;
        using var together = new Barrier(2);
        pool.Run(2, new Job(_ =>
        {
            // Neither thread gets past this point alone, so each takes one chunk and the helper is
            // certain to have the slow one.
            Assert.True(together.SignalAndWait(Patience));
            if (Environment.CurrentManagedThreadId == caller) return;
            // Far longer than the caller watches before it blocks on the helpers' signal.
            Thread.Sleep(30);
            Volatile.Write(ref helperDone, 1);
        }));
        // This would still be 0 if Run had returned while the helper slept.
        Assert.Equal(1, Volatile.Read(ref helperDone));
    }

    private sealed class CountingJob(int rounds, int maxChunks) : IChunkWork
    {
        /// <summary>
        /// Rows are rounds and columns are chunks; the columns a short round doesn't use have to
        /// stay zero.
        /// </summary>
        public readonly int[,] Counts = new int[rounds, maxChunks];
        public int Round;

        public void RunChunk(int index) => Interlocked.Increment(ref Counts[Volatile.Read(ref Round), index]);
    }

    [Fact]
    public void Back_to_back_runs_of_one_job_run_each_chunk_once_and_helpers_that_went_to_sleep_come_back()
    {
        const int rounds = 3000, maxChunks = 9;
        var pool = new WorkerPool(helpers: 3);
        var job = new CountingJob(rounds, maxChunks);
        for (int round = 0; round < rounds; round++)
        {
            // A helper still busy with the last run, or coming late to it, would count into this round.
            Volatile.Write(ref job.Round, round);
            // The count cycles from 2 to 9: round 0 has 2 chunks, round 7 has 9 and round 8 has 2
            // again.
            int chunks = 2 + round % (maxChunks - 1);
            pool.Run(chunks, job);
            for (int c = 0; c < maxChunks; c++)
                Assert.True(job.Counts[round, c] == (c < chunks ? 1 : 0), $"round {round}, chunk {c}: ran {job.Counts[round, c]} times");
            // Rounds 499, 999 and so on up to 2999 go on to the wake-up check, six in all.
            if (round % 500 != 499) continue;

            // Long enough for every helper to stop watching and block: the next run must wake all of them.
            Thread.Sleep(20);
            using var together = new Barrier(4);
            int missed = 0;
            pool.Run(4, new Job(_ =>
            {
                if (!together.SignalAndWait(Patience)) Interlocked.Increment(ref missed);
            }));
            Assert.True(missed == 0, $"after round {round}: a blocked helper was not woken");
        }
    }

    /// <summary>Makes one run that needs every helper at once, then works on alone for a long while.</summary>
    private sealed class RunThenWorkAlone : Component
    {
        public WorkerPool Pool = null!;
        /// <summary>
        /// Starts at -1, so a frame in which OnFrame did not run can't pass for one with no blocked
        /// helpers.
        /// </summary>
        public int BlockedAfterWorkingAlone = -1;

        protected internal override void OnFrame()
        {
            using var together = new Barrier(4);
            Pool.Run(4, new Job(_ => together.SignalAndWait(Patience)));
            Thread.Sleep(50);
            // Read while the frame is still running: the helpers have had no work for 50 ms and
            // must not have blocked yet.
            BlockedAfterWorkingAlone = Pool.BlockedHelpers;
        }
    }

    [Fact]
    public void Helpers_stay_awake_through_the_frame_that_used_them_and_block_soon_after_it_ends()
    {
        var pool = new WorkerPool(helpers: 3);
        var runtime = new GameRuntime();
        RunThenWorkAlone? worker = null;
        runtime.LoadScene("test", scene =>
        {
            worker = scene.CreateObject("worker").AddComponent<RunThenWorkAlone>();
            worker.Pool = pool;
        });
        runtime.RunFrame(0.02f);

        // 50 ms is far beyond how long helpers watch after a run made outside a frame.
        Assert.Equal(0, worker!.BlockedAfterWorkingAlone);
        // Helpers block in their own time once the frame is over, so the test polls for all three.
        Assert.True(SpinWait.SpinUntil(() => pool.BlockedHelpers == 3, Patience), "helpers kept watching after the frame ended");
    }
}
