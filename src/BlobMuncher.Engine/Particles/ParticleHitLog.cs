using System.Runtime.CompilerServices;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// One system's collisions of its last step, in particle order, and the objects they reached, each once
/// in the order first hit. The colliding pass writes each chunk's hits packed from the start of that
/// chunk's own range of particles (<see cref="Put"/>, safe from several threads for disjoint ranges);
/// <see cref="Gather"/> then closes the gaps between the chunks on the main thread. Colliders are known by
/// their place in the step's collider snapshot, so a collider hit again in the same step is recognised by
/// that number alone and its object is looked up and hashed only at its first hit.
/// </summary>
internal sealed class ParticleHitLog
{
    private ParticleContact[] events = [];
    private int[] colliderOf = [];
    private int eventCount;
    private List<SceneObject>? objects;
    private HashSet<SceneObject>? reached;
    // Per snapshot collider: the step at which it was last hit (steps are counted from 1).
    private int[] hitAtStep = [];
    private int step;

    /// <summary>All collisions of the last step, in particle order.</summary>
    public ReadOnlySpan<ParticleContact> Events => events.AsSpan(0, eventCount);

    /// <summary>Objects hit at the last step, each once, in the order first hit.</summary>
    public IReadOnlyList<SceneObject> Objects => (IReadOnlyList<SceneObject>?)objects ?? Array.Empty<SceneObject>();

    /// <summary>Forgets the last step's collisions.</summary>
    public void Clear()
    {
        eventCount = 0;
        objects?.Clear();
        reached?.Clear();
    }

    /// <summary>Forgets everything, and lets go of the colliders that earlier steps' contacts named.</summary>
    public void Reset()
    {
        Clear();
        Array.Clear(events);
    }

    /// <summary>Makes room for a step of <paramref name="particles"/> particles against <paramref name="colliders"/> colliders.</summary>
    public void Prepare(int particles, int colliders)
    {
        if (events.Length < particles)
        {
            events = new ParticleContact[particles];
            colliderOf = new int[particles];
        }
        if (hitAtStep.Length < colliders) Array.Resize(ref hitAtStep, Math.Max(colliders, hitAtStep.Length * 2));
    }

    /// <summary>Writes a hit of snapshot collider <paramref name="index"/> at slot <paramref name="slot"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Put(int slot, int index, in ParticleContact contact)
    {
        events[slot] = contact;
        colliderOf[slot] = index;
    }

    /// <summary>
    /// Makes the step's log from the packed hits: <c>hits[c]</c> of them from <c>starts[c]</c> on for each
    /// of <paramref name="chunks"/> chunks, in chunk order.
    /// </summary>
    public void Gather(ReadOnlySpan<int> starts, ReadOnlySpan<int> hits, int chunks, Collider[] colliders)
    {
        Clear();
        if (++step == int.MaxValue)
        {
            Array.Clear(hitAtStep);
            step = 1;
        }
        for (int c = 0; c < chunks; c++)
        {
            int from = starts[c], n = hits[c];
            if (from != eventCount && n > 0)
            {
                Array.Copy(events, from, events, eventCount, n);
                Array.Copy(colliderOf, from, colliderOf, eventCount, n);
            }
            for (int k = eventCount; k < eventCount + n; k++) NoteObject(colliderOf[k], colliders);
            eventCount += n;
        }
    }

    private void NoteObject(int index, Collider[] colliders)
    {
        if (hitAtStep[index] == step) return;
        hitAtStep[index] = step;
        // Several colliders may share an object: the set keeps it to its first hit.
        objects ??= new List<SceneObject>();
        reached ??= new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var owner = colliders[index].SceneObject;
        if (reached.Add(owner)) objects.Add(owner);
    }
}
