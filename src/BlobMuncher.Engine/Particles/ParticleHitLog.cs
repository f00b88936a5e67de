using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// One system's collisions of its last step, in particle order, and the objects they reached, each once
/// in the order first hit. The colliding pass writes each chunk's hits packed from the start of that
/// chunk's own range of particles (<see cref="Put"/>, safe from several threads for disjoint ranges);
/// <see cref="Gather"/> then copies the chunks' runs one after the other into the log (on the worker
/// threads when there are many) and notes the objects in order on the main thread. Colliders are known by
/// their place in the step's collider snapshot, so a collider hit again in the same step is recognised by
/// that number alone and its object is looked up in the snapshot's list only at its first hit; the object
/// keeps the number of the gathering that last counted it, so several colliders of one object count it
/// once without a set.
/// </summary>
internal sealed class ParticleHitLog : IChunkWork
{
    /// <summary>From this many hits on, the chunks' runs are copied on the worker threads.</summary>
    private const int ParallelHits = 8_192;

    private ParticleContact[] events = [];
    // The hits as the colliding pass packs them, each chunk's from the start of its range.
    private ParticleContact[] packed = [];
    private int[] colliderOf = [];
    private int[] runFrom = [], runTo = [], runLength = [];
    private int eventCount;
    private List<SceneObject>? objects;
    // Per snapshot collider: the gathering at which it was last hit.
    private long[] hitAtGathering = [];
    // Numbers every gathering of every log in the process (from 1), so that a collider's or an object's
    // mark names one of them.
    private static long lastGathering;
    private long gathering;

    /// <summary>All collisions of the last step, in particle order.</summary>
    public ReadOnlySpan<ParticleContact> Events => events.AsSpan(0, eventCount);

    /// <summary>Objects hit at the last step, each once, in the order first hit.</summary>
    public IReadOnlyList<SceneObject> Objects => (IReadOnlyList<SceneObject>?)objects ?? Array.Empty<SceneObject>();

    /// <summary>Forgets the last step's collisions.</summary>
    public void Clear()
    {
        eventCount = 0;
        objects?.Clear();
    }

    /// <summary>Forgets everything, and lets go of the colliders that earlier steps' contacts named.</summary>
    public void Reset()
    {
        Clear();
        Array.Clear(events);
        Array.Clear(packed);
    }

    /// <summary>Makes room for a step of <paramref name="particles"/> particles against <paramref name="colliders"/> colliders.</summary>
    public void Prepare(int particles, int colliders)
    {
        if (packed.Length < particles)
        {
            events = new ParticleContact[particles];
            packed = new ParticleContact[particles];
            colliderOf = new int[particles];
        }
        if (hitAtGathering.Length < colliders) Array.Resize(ref hitAtGathering, Math.Max(colliders, hitAtGathering.Length * 2));
    }

    /// <summary>Writes a hit of snapshot collider <paramref name="index"/> at slot <paramref name="slot"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Put(int slot, int index, in ParticleContact contact)
    {
        packed[slot] = contact;
        colliderOf[slot] = index;
    }

    /// <summary>
    /// Makes the step's log from the packed hits: <c>hits[c]</c> of them from <c>starts[c]</c> on for each
    /// of <paramref name="chunks"/> chunks, in chunk order; <paramref name="owners"/> holds the object of
    /// each snapshot collider.
    /// </summary>
    public void Gather(ReadOnlySpan<int> starts, ReadOnlySpan<int> hits, int chunks, ReadOnlySpan<SceneObject> owners)
    {
        Clear();
        gathering = Interlocked.Increment(ref lastGathering);
        if (runFrom.Length < chunks)
        {
            runFrom = new int[chunks];
            runTo = new int[chunks];
            runLength = new int[chunks];
        }
        for (int c = 0; c < chunks; c++)
        {
            runFrom[c] = starts[c];
            runTo[c] = eventCount;
            runLength[c] = hits[c];
            eventCount += hits[c];
        }
        if (eventCount >= ParallelHits && chunks > 1 && WorkerPool.Shared.Parallelism > 1) WorkerPool.Shared.Run(chunks, this);
        else
            for (int c = 0; c < chunks; c++) RunChunk(c);
        for (int c = 0; c < chunks; c++)
            for (int k = runFrom[c]; k < runFrom[c] + runLength[c]; k++) NoteObject(colliderOf[k], owners);
    }

    /// <summary>Copies chunk <paramref name="chunk"/>'s run of hits to its place in the log.</summary>
    public void RunChunk(int chunk) => Array.Copy(packed, runFrom[chunk], events, runTo[chunk], runLength[chunk]);

    private void NoteObject(int index, ReadOnlySpan<SceneObject> owners)
    {
        if (hitAtGathering[index] == gathering) return;
        hitAtGathering[index] = gathering;
        var owner = owners[index];
        // Several colliders may share an object: its mark keeps it to its first hit.
        if (owner.ParticleHitMark == gathering) return;
        owner.ParticleHitMark = gathering;
        (objects ??= new List<SceneObject>()).Add(owner);
    }
}
