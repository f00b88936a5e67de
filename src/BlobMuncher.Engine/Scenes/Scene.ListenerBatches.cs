using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Scenes;

// An event sent to the listeners of many objects in a row.
public sealed partial class Scene
{
    // How many objects ahead each step of what a call reads is asked for (see PrefetchListenersAhead).
    private const int TargetsAhead = 8;
    private const int TablesAhead = 4;
    private const int ListsAhead = 2;

    /// <summary>
    /// <see cref="SendToListeners{TArg}(SceneObject, EventHooks, TArg, Action{Component, TArg}, string)"/> for
    /// each object of <paramref name="targets"/> in turn, in list order.
    /// </summary>
    internal void SendToListenersOfEach<TArg>(IReadOnlyList<SceneObject> targets, EventHooks which, TArg arg, Action<Component, TArg> hook, string hookName)
    {
        // The count is read on every turn, as a call may add to the list.
        for (int i = 0; i < targets.Count; i++)
        {
            PrefetchListenersAhead(targets, i, which);
            SendToListeners(targets[i], which, arg, hook, hookName);
        }
    }

    /// <summary>
    /// Each call reads a chain of objects spread over the heap, each a cache miss that only the one before
    /// it leads to: the object, its table of listener lists, the list, its first listener. The objects to
    /// come are known, so each link of their chains is asked for a few turns before it is needed, the
    /// nearer links once the farther ones have had time to arrive. A hint only: nothing here changes what
    /// the calls do.
    /// </summary>
    private static void PrefetchListenersAhead(IReadOnlyList<SceneObject> targets, int i, EventHooks which)
    {
        int count = targets.Count;
        if (i + TargetsAhead < count) CachePrefetch.Object(targets[i + TargetsAhead]);
        if (i + TablesAhead < count) CachePrefetch.Object(targets[i + TablesAhead].ListenerTable);
        if (i + ListsAhead < count) CachePrefetch.Object(targets[i + ListsAhead].KnownListenersOf(which));
        if (i + 1 < count && targets[i + 1].KnownListenersOf(which) is { Length: > 0 } next) CachePrefetch.Object(next[0]);
    }
}
