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
        if (count >= ParallelSnapshot && pool.Parallelism > 1)
        {
            snapshotChunks = Math.Min(pool.Parallelism * 2, count / 512);
            if (chunkStart.Length <= snapshotChunks) chunkStart = new int[snapshotChunks + 1];
            chunksCounted = false;
            pool.Run(snapshotChunks, this);
            n = 0;
            for (int k = 0; k < snapshotChunks; k++) (chunkStart[k], n) = (n, n + chunkStart[k]);
            chunksCounted = true;
            pool.Run(snapshotChunks, this);
        }
        else
        {
            n = TakeEntries(0, count, 0);
            TakeShapes(0, n);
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
    /// Chunk <paramref name="chunk"/> of the collider list: first counts its enabled colliders (into its
    /// start, which the main thread then turns into where it writes), then writes their entries and solids.
    /// </summary>
    public void RunChunk(int chunk)
    {
        int count = colliders.Count;
        int from = (int)((long)count * chunk / snapshotChunks), to = (int)((long)count * (chunk + 1) / snapshotChunks);
        if (!chunksCounted)
        {
            int enabled = 0;
            for (int i = from; i < to; i++)
                if (colliders[i].IsActiveAndEnabled) enabled++;
            chunkStart[chunk] = enabled;
            return;
        }
        int at = chunkStart[chunk];
        TakeShapes(at, TakeEntries(from, to, at));
    }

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
