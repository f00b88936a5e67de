using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// One snapshot entry's object as the contact calls of a step see it: its components that listen for the
/// contact hook, taken with the snapshot (when the object has made its list) or at the first call it
/// receives in the step, and kept while its component version holds. A collider takes part in several begun pairs a step, and the first listener is kept here
/// beside the list, so the common object with one listener costs no visit to the list at all.
/// </summary>
internal struct ContactReceiver
{
    private Component[]? listeners;
    private Component? first;
    private int count;
    private int version;

    /// <summary>Whether the listeners kept are those of <paramref name="owner"/> now.</summary>
    public readonly bool IsCurrent(SceneObject owner) => listeners is not null && version == owner.ComponentVersion;

    public void Take(SceneObject owner, EventHooks hook) => Keep(owner.ListenersOf(hook), owner.ComponentVersion);

    /// <summary>Takes the listeners if the object has its list of them already; only reads (see <see cref="SceneObject.KnownListenersOf"/>).</summary>
    public void TakeKnown(SceneObject owner, EventHooks hook)
    {
        int now = owner.ComponentVersion;
        var known = owner.KnownListenersOf(hook);
        if (known is not null) Keep(known, now);
        else this = default;
    }

    private void Keep(Component[] list, int atVersion)
    {
        listeners = list;
        count = list.Length;
        first = count > 0 ? list[0] : null;
        version = atVersion;
    }

    public readonly int Count => count;

    public readonly Component First => first!;

    public readonly Component? FirstOrNull => first;

    public readonly Component[] All => listeners!;
}
