using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// One snapshot entry's object as the contact calls of a step see it: its components that listen for the
/// contact hook, taken at the first call it receives in the step and kept while its component version
/// holds. A collider takes part in several begun pairs a step, and the first listener is kept here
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

    public void Take(SceneObject owner, EventHooks hook)
    {
        listeners = owner.ListenersOf(hook);
        count = listeners.Length;
        first = count > 0 ? listeners[0] : null;
        version = owner.ComponentVersion;
    }

    public readonly int Count => count;

    public readonly Component First => first!;

    public readonly Component? FirstOrNull => first;

    public readonly Component[] All => listeners!;
}
