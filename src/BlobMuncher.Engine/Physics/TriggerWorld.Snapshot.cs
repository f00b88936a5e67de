using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Physics;

// The snapshot: the enabled colliders, their ids, groups, objects and solids where they stand now.
internal sealed partial class TriggerWorld<TKind, TCollider, TShape>
{
    /// <summary>Takes the solids of every enabled collider as they stand now; returns how many there are.</summary>
    public int Snapshot()
    {
        int count = colliders.Count;
        if (active.Length < count)
        {
            int size = Math.Max(count, active.Length * 2);
            Array.Resize(ref active, size);
            Array.Resize(ref ids, size);
            Array.Resize(ref groups, size);
            Array.Resize(ref owners, size);
            if (TKind.UsesBalls) Array.Resize(ref balls, size);
            Array.Resize(ref shapes, size);
            Array.Resize(ref boxes, size);
            Array.Resize(ref receivers, size);
        }
        // The colliders are read and their solids come from the placements, which only compute and never
        // cache: a large snapshot is taken in chunks on the worker threads, in the list's order.
        int n;
        var pool = WorkerPool.Shared;
        if (count >= ParallelSnapshot && pool.Parallelism > 1) n = SnapshotInChunks(count, pool);
        else
        {
            n = TakeEntries(0, count, 0);
            TakeShapes(0, n);
            guessedCount = -1;
        }
        // Forget colliders of earlier snapshots beyond this one.
        if (n < activeCount)
        {
            Array.Clear(active, n, activeCount - n);
            Array.Clear(owners, n, activeCount - n);
        }
        activeCount = n;
        return n;
    }

    /// <summary>
    /// The snapshot in chunks of the collider list on the worker threads. Each chunk writes from where the
    /// chunks before it end, which needs their counts of enabled colliders. Those are mostly the last
    /// snapshot's (the list kept its length and no collider was switched), so each chunk first counts its
    /// own and writes at once if its count is the one guessed; only when a count moved is a second run
    /// needed, with the places the counts now give.
    /// </summary>
    private int SnapshotInChunks(int count, WorkerPool pool)
    {
        int chunks = Math.Min(pool.Parallelism * 2, count / 512);
        if (chunkStart.Length <= chunks)
        {
            chunkStart = new int[chunks + 1];
            chunkEnabled = new int[chunks + 1];
            guessedCount = -1;
        }
        bool guessing = count == guessedCount && chunks == snapshotChunks;
        snapshotChunks = chunks;
        guessMissed = false;
        snapshotPass = guessing ? SnapshotPass.Guess : SnapshotPass.Count;
        pool.Run(chunks, this);
        if (!guessing || guessMissed)
        {
            int at = 0;
            for (int k = 0; k < chunks; k++) (chunkStart[k], at) = (at, at + chunkEnabled[k]);
            snapshotPass = SnapshotPass.Write;
            pool.Run(chunks, this);
        }
        guessedCount = count;
        return chunkStart[chunks - 1] + chunkEnabled[chunks - 1];
    }

    /// <summary>
    /// Chunk <paramref name="chunk"/> of the collider list, in the pass under way: counts its enabled
    /// colliders; or writes their entries and solids from its start; or counts them and writes if the count
    /// is the one guessed (else keeps the count for the second run).
    /// </summary>
    public void RunChunk(int chunk)
    {
        int count = colliders.Count;
        int from = (int)((long)count * chunk / snapshotChunks), to = (int)((long)count * (chunk + 1) / snapshotChunks);
        if (snapshotPass != SnapshotPass.Write)
        {
            int enabled = 0;
            for (int i = from; i < to; i++)
                if (colliders[i].IsActiveAndEnabled) enabled++;
            bool placed = snapshotPass == SnapshotPass.Guess && enabled == chunkEnabled[chunk];
            chunkEnabled[chunk] = enabled;
            if (!placed)
            {
                if (snapshotPass == SnapshotPass.Guess) guessMissed = true;
                return;
            }
        }
        int at = chunkStart[chunk];
        TakeShapes(at, TakeEntries(from, to, at));
    }

    /// <summary>What the chunks of a snapshot run do (see <see cref="RunChunk"/>).</summary>
    private enum SnapshotPass { Count, Write, Guess }

    /// <summary>Writes the enabled ones of colliders [from, to) as entries from <paramref name="at"/> on; returns where they end.</summary>
    private int TakeEntries(int from, int to, int at)
    {
        for (int i = from; i < to; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            active[at] = c;
            ids[at] = TKind.Id(c);
            groups[at] = TKind.Group(c);
            owners[at] = c.SceneObject;
            if (takingListeners) receivers[at].TakeKnown(owners[at], TKind.Hook);
            at++;
        }
        return at;
    }

    /// <summary>The solids, boxes and balls of snapshot entries [from, to).</summary>
    private void TakeShapes(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            shapes[k] = TKind.Shape(active[k]);
            ref readonly var shape = ref shapes[k];
            boxes[k] = TKind.Bounds(shape);
            if (TKind.UsesBalls) balls[k] = TKind.Ball(shape);
        }
    }
}
