using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

// The contact calls of the pairs that began to touch.
internal sealed partial class TriggerWorld<TKind, TCollider, TShape>
{
    /// <summary>The contact calls of the begun pairs, in their order: the lower id's object first, then the other.</summary>
    private void MakeCalls(Scene scene, ReadOnlySpan<(int A, int B)> begun, int n)
    {
        for (int i = 0; i < begun.Length; i++)
        {
            PrefetchAhead(begun, i);
            var (a, b) = begun[i];
            Deliver(scene, a, b);
            Deliver(scene, b, a);
        }
        // The listeners taken hold only for this step's calls.
        Array.Clear(receivers, 0, n);
    }

    /// <summary>
    /// The calls reach objects spread over the heap, each a cache miss or two away from the last, and the
    /// pairs tell which ones come next: the objects and colliders of the pair a few ahead, and the
    /// listeners already taken of the pair nearer (its objects are loaded by then), are asked for early,
    /// so their loads overlap the calls before them.
    /// </summary>
    private void PrefetchAhead(ReadOnlySpan<(int A, int B)> begun, int i)
    {
        if (i + ObjectsAhead < begun.Length)
        {
            var (a, b) = begun[i + ObjectsAhead];
            CachePrefetch.Object(owners[a]);
            CachePrefetch.Object(owners[b]);
            CachePrefetch.Object(active[a]);
            CachePrefetch.Object(active[b]);
        }
        if (i + ListenersAhead < begun.Length)
        {
            var (a, b) = begun[i + ListenersAhead];
            CachePrefetch.Object(receivers[a].FirstOrNull);
            CachePrefetch.Object(receivers[b].FirstOrNull);
        }
    }

    /// <summary>The contact call of snapshot entry <paramref name="receiver"/>'s object about entry <paramref name="other"/>.</summary>
    private void Deliver(Scene scene, int receiver, int other)
    {
        var owner = owners[receiver];
        if (owner.IsDestroyed || owner.Scene != scene) return;
        ref var entry = ref receivers[receiver];
        if (!entry.IsCurrent(owner)) entry.Take(owner, TKind.Hook);
        if (entry.Count == 0) return;
        // One listener, the usual case, is called without a visit to the object's list.
        var first = entry.First;
        TKind.SendContact(scene, owner, entry.Count == 1 ? new ReadOnlySpan<Component>(in first) : entry.All, active[other]);
    }
}
