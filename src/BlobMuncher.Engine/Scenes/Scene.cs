using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Routines;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The running scene: its objects, the tag index, the per-frame call lists, pending destroys, timed
/// routines and the engine systems that live with it. Structural changes (destroys) are queued and
/// applied at one point at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> frameList = new();
    private readonly List<Component> physicsList = new();
    private readonly List<Component> afterFrameList = new();
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<(SceneObject Target, double DueTime)> delayedDestroys = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<SceneSystem> systems = new();
    private readonly List<SceneObject> scratchTree = new();
    private readonly Cloner cloner = new();
    private readonly ClonePool clonePool = new();
    private bool anyDestroyed;
    private int loadingDepth;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineRunner(this);
    }

    public string Name { get; }

    /// <summary>Position of this scene in the scene list, or −1.</summary>
    public int BuildIndex { get; }

    public GameRuntime Runtime { get; }

    public RoutineRunner Routines { get; }

    internal TagIndex Tags { get; } = new();

    /// <summary>True while a builder fills the scene; lifecycle calls wait until it is done.</summary>
    public bool IsLoading => loadingDepth > 0;

    public bool HasEnded { get; private set; }

    /// <summary>Every object of the scene, inactive ones included, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => objects;

    // ----- creating -----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Placement.SetParent(parent.Placement, keepWorld: false);
        Register(obj);
        return obj;
    }

    /// <summary>Clones a template or a live object with its whole tree at a position and rotation.</summary>
    public SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, Placement? parent = null)
    {
        var copy = ClonePool.CanReuse(original) ? Reuse(original) : cloner.CopyTree(original);
        if (parent is not null) copy.Placement.SetParent(parent, keepWorld: false);
        copy.Placement.Position = position;
        copy.Placement.Rotation = rotation;
        BeginLoading();
        copy.CollectTree(scratchTree);
        foreach (var obj in scratchTree) Register(obj);
        scratchTree.Clear();
        EndLoading(copy);
        return copy;
    }

    /// <summary>A destroyed clone of a reusable template put back to a fresh clone's state, or a new clone.</summary>
    private SceneObject Reuse(SceneObject template)
    {
        var copy = clonePool.Take(template);
        if (copy is null)
        {
            var valueCopies = new List<object>();
            copy = cloner.CopyTree(template, valueCopies);
            copy.ValueCopies = valueCopies;
        }
        else
        {
            copy.ResetForReuse(template);
            cloner.CopyValuesInto(template, copy, copy.ValueCopies!);
        }
        copy.ClonedFrom = template;
        return copy;
    }

    /// <summary>Clones at the original's own world position and rotation.</summary>
    public SceneObject Clone(SceneObject original) => Clone(original, original.Placement.Position, original.Placement.Rotation);

    /// <summary>Runs a builder; lifecycle calls of everything it made follow when it returns.</summary>
    public void Build(Action<Scene> builder)
    {
        BeginLoading();
        try { builder(this); }
        finally { EndLoading(null); }
    }

    private void BeginLoading() => loadingDepth++;

    private void EndLoading(SceneObject? onlyTree)
    {
        if (--loadingDepth > 0) return;
        if (onlyTree is null)
        {
            for (int i = 0; i < objects.Count; i++) RefreshObject(objects[i]);
        }
        else RefreshTree(onlyTree);
    }

    /// <summary>Brings every object of a tree in line; the tree is listed first, as hooks may change it.</summary>
    private void RefreshTree(SceneObject root)
    {
        var tree = RentList();
        root.CollectTree(tree);
        foreach (var obj in tree) RefreshObject(obj);
        ReturnList(tree);
    }

    // Lists for walking trees, reused: a hook called during a walk may start another one.
    private readonly Stack<List<SceneObject>> spareLists = new();

    private List<SceneObject> RentList() => spareLists.TryPop(out var list) ? list : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    private void Register(SceneObject obj)
    {
        if (obj.Scene == this) return;
        obj.Scene = this;
        objects.Add(obj);
        Tags.Add(obj);
        // Index loops: a foreach over these read-only views would box an enumerator for every object.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].AttachToScene(this);
        if (!IsLoading) RefreshObject(obj);
        var children = obj.Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Scene != this) Register(children[i].SceneObject);
    }

    internal void OnComponentAdded(Component component)
    {
        component.AttachToScene(this);
        RefreshActivation(component);
    }

    // ----- activation -----

    internal void RefreshActivation(SceneObject root)
    {
        if (IsLoading) return;
        RefreshTree(root);
    }

    private void RefreshObject(SceneObject obj)
    {
        // Index loop: a hook may add components to this object.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) RefreshActivation(components[i]);
    }

    /// <summary>Brings a component's created/enabled state in line with its flags and its object's activity.</summary>
    internal void RefreshActivation(Component c)
    {
        if (IsLoading || c.IsDestroyed || HasEnded) return;
        var obj = c.SceneObject;
        bool objectActive = !obj.IsDestroyed && obj.Scene == this && obj.ActiveInHierarchy;
        if (objectActive && !c.IsCreated)
        {
            c.IsCreated = true;
            AddToCallLists(c);
            Call(c, static x => x.OnCreated(), "OnCreated");
            if (c.IsDestroyed) return;
            objectActive = !obj.IsDestroyed && obj.ActiveInHierarchy;
        }
        bool shouldBeOn = objectActive && c.Enabled && c.IsCreated;
        if (shouldBeOn && !c.IsOn)
        {
            c.IsOn = true;
            if (!c.IsStarted && !c.IsQueuedForStart)
            {
                c.IsQueuedForStart = true;
                pendingStart.Add(c);
            }
            Call(c, static x => x.OnEnabled(), "OnEnabled");
        }
        else if (!shouldBeOn && c.IsOn)
        {
            c.IsOn = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
    }

    private void AddToCallLists(Component c)
    {
        var hooks = HookSet.Of(c.GetType());
        if (hooks.Frame) frameList.Add(c);
        if (hooks.PhysicsStep) physicsList.Add(c);
        if (hooks.AfterFrame) afterFrameList.Add(c);
    }

    // ----- frame phases (called by the runtime) -----

    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            (startingNow, pendingStart) = (pendingStart, startingNow);
            foreach (var c in startingNow)
            {
                c.IsQueuedForStart = false;
                if (c.IsOn && !c.IsStarted && !c.IsDestroyed)
                {
                    c.IsStarted = true;
                    Call(c, static x => x.BeforeFirstFrame(), "BeforeFirstFrame");
                }
            }
            startingNow.Clear();
        }
    }

    internal void CallPhysicsStep() => CallEach(physicsList, FrameHook.PhysicsStep);

    internal void CallFrame() => CallEach(frameList, FrameHook.Frame);

    internal void CallAfterFrame() => CallEach(afterFrameList, FrameHook.AfterFrame);

    /// <summary>
    /// Calls one per-frame hook on every component of its list that is on and started. These loops make
    /// tens of thousands of calls a frame in a crowded scene, so each is a direct virtual call inside one
    /// guarded loop rather than a delegate call inside a guard of its own; a hook that throws is logged as
    /// <see cref="Call"/> logs it and the loop goes on with the next component.
    /// </summary>
    private void CallEach(List<Component> list, FrameHook hook)
    {
        // Components added during the loop are appended past `count` and first run next frame.
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var c = list[i];
                    if (!c.IsOn || !c.IsStarted || c.IsDestroyed) continue;
                    switch (hook)
                    {
                        case FrameHook.Frame: c.OnFrame(); break;
                        case FrameHook.AfterFrame: c.AfterFrame(); break;
                        default: c.OnPhysicsStep(); break;
                    }
                }
            }
            catch (Exception e)
            {
                ReportException(list[i], HookName(hook), e);
                i++;
            }
        }
    }

    private static string HookName(FrameHook hook) => hook switch
    {
        FrameHook.Frame => "OnFrame",
        FrameHook.AfterFrame => "AfterFrame",
        _ => "OnPhysicsStep",
    };

    internal void SystemsPhysicsStep(float fixedDeltaTime)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(fixedDeltaTime);
    }

    internal void SystemsInputEvents()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].InputEvents();
    }

    internal void SystemsAfterFrame(float deltaTime)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFrame(deltaTime);
    }

    /// <summary>Calls a hook on one component; an exception is logged as an error line and play goes on.</summary>
    public void Call(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e) { ReportException(c, hookName, e); }
    }

    public void Call<TArg>(Component c, TArg arg, Action<Component, TArg> hook, string hookName)
    {
        try { hook(c, arg); }
        catch (Exception e) { ReportException(c, hookName, e); }
    }

    /// <summary>Sends an event to every enabled component of an active object.</summary>
    public void SendToObject<TArg>(SceneObject target, TArg arg, Action<Component, TArg> hook, string hookName)
    {
        if (target.IsDestroyed || target.Scene != this) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsOn && !c.IsDestroyed) Call(c, arg, hook, hookName);
        }
    }

    /// <summary>
    /// As <see cref="SendToObject{TArg}"/>, to the components whose type overrides the event's hook; the
    /// others would do nothing with it, so skipping them changes nothing but the cost.
    /// </summary>
    /// Returns whether any component was called.
    internal bool SendToListeners<TArg>(SceneObject target, EventHooks which, TArg arg, Action<Component, TArg> hook, string hookName)
    {
        if (target.IsDestroyed || target.Scene != this) return false;
        return SendToListeners(target, target.ListenersOf(which), which, arg, hook, hookName);
    }

    /// <summary>
    /// As <see cref="SendToListeners{TArg}(SceneObject, EventHooks, TArg, Action{Component, TArg}, string)"/>,
    /// for a caller that keeps each object's listeners itself: <paramref name="listeners"/> must be what
    /// <see cref="SceneObject.ListenersOf"/> gives at the object's current component version, and the
    /// caller has checked that the object is live in this scene.
    /// </summary>
    internal bool SendToListeners<TArg>(SceneObject target, ReadOnlySpan<Component> listeners, EventHooks which, TArg arg, Action<Component, TArg> hook, string hookName)
    {
        bool called = false;
        int version = target.ComponentVersion;
        for (int k = 0; k < listeners.Length; k++)
        {
            var c = listeners[k];
            if (!c.IsOn || c.IsDestroyed) continue;
            Call(c, arg, hook, hookName);
            called = true;
            if (target.ComponentVersion == version) continue;
            // The call added a component: go on over the object's own list after this one, as a loop over
            // the components themselves would, so that a listener added now gets the event too.
            var components = target.Components;
            for (int i = IndexOf(components, c) + 1; i < components.Count; i++)
            {
                var next = components[i];
                if ((next.Listens & which) != 0 && next.IsOn && !next.IsDestroyed) Call(next, arg, hook, hookName);
            }
            return true;
        }
        return called;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component c)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] == c) return i;
        return components.Count;
    }

    internal void ReportException(Component c, string hookName, Exception e) =>
        Runtime.Log.Error($"{e.GetType().Name} in {c.GetType().Name}.{hookName} on '{c.SceneObject.Name}': {e.Message}");

    // ----- destroying -----

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay of scaled game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed || target.Scene != this) return;
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, Runtime.Time.TimeAsDouble + delaySeconds));
            return;
        }
        if (target.IsDestroyRequested) return;
        target.IsDestroyRequested = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys one component at the end of this frame; components of templates or other scenes are left alone.</summary>
    public void Destroy(Component target)
    {
        if (target is null || target.IsDestroyed || target.SceneObject?.Scene != this) return;
        componentDestroyQueue.Add(target);
    }

    internal void ProcessDestroys()
    {
        double now = Runtime.Time.TimeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (now >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        // Index loop: OnDestroyed handlers may destroy more; those go in this same pass.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponent(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyTree(destroyQueue[i]);
        destroyQueue.Clear();
        if (anyDestroyed) Compact();
    }

    /// <summary>Gives the systems and the tag index the moment to close the holes the frame's destroys left.</summary>
    private void DestroysDone()
    {
        Tags.CloseHoles();
        for (int i = 0; i < systems.Count; i++) systems[i].DestroysDone();
    }

    private void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var tree = RentList();
        root.CollectTree(tree);
        foreach (var obj in tree)
        {
            // Index loop: an OnDestroyed call may add a component to the object being destroyed.
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++) DestroyComponent(components[k], detachFromObject: false);
            obj.IsDestroyed = true;
            Tags.Remove(obj, obj.Tag);
        }
        ReturnList(tree);
        root.Placement.Parent?.RemoveChildOnDestroy(root.Placement);
        anyDestroyed = true;
        if (root.ClonedFrom is not null && !HasEnded) clonePool.Release(root);
    }

    private void DestroyComponent(Component c) => DestroyComponent(c, detachFromObject: true);

    private void DestroyComponent(Component c, bool detachFromObject)
    {
        if (c.IsDestroyed) return;
        if (c.IsOn)
        {
            c.IsOn = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
        if (c.IsCreated) Call(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
        if (c.HasStartedRoutines) Routines.StopAll(c);
        c.DetachFromScene(this);
        if (detachFromObject) c.SceneObject.RemoveComponent(c);
        anyDestroyed = true;
    }

    private void Compact()
    {
        anyDestroyed = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        frameList.RemoveAll(static c => c.IsDestroyed);
        physicsList.RemoveAll(static c => c.IsDestroyed);
        afterFrameList.RemoveAll(static c => c.IsDestroyed);
        Routines.Compact();
        DestroysDone();
        // A delayed destroy still waiting for a released clone must not reach it once it is reused: the
        // destroyed targets are dropped in one pass here, not searched for clone by clone.
        if (clonePool.HasReleases) delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        clonePool.ReleasesDone();
    }

    /// <summary>Ends the scene: every component is disabled and destroyed and every routine stops.</summary>
    internal void End()
    {
        // Marked first, so that objects cloned or activated by the OnDisabled/OnDestroyed calls below get no
        // lifecycle calls; index loops, because those calls may add objects and components while we go.
        HasEnded = true;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++) DestroyComponent(components[k], detachFromObject: false);
            obj.IsDestroyed = true;
        }
        foreach (var system in systems) system.SceneEnded();
        Routines.StopEverything();
    }

    // ----- look-ups -----

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in objects)
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first object with this name, active or not, or null.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var obj in objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    /// <summary>Adds every object with this name, active or not, to <paramref name="results"/> in scene order (after clearing it).</summary>
    public void FindAllIncludingInactive(string name, List<SceneObject> results)
    {
        results.Clear();
        foreach (var obj in objects)
            if (!obj.IsDestroyed && obj.Name == name) results.Add(obj);
    }

    /// <summary>The first active object with this tag, or null. Costs the number of objects with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Tags.Get(tag))
            if (obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>Adds every active object with this tag to <paramref name="results"/> (cleared first), in tagging order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        foreach (var obj in Tags.Get(tag))
            if (obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy) results.Add(obj);
    }

    /// <summary>Every active object with this tag, as a new array.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The raw index entry for a tag: active and inactive objects, in tagging order. Do not keep it.</summary>
    public IReadOnlyList<SceneObject> ObjectsTagged(string tag) => Tags.GetClosed(tag)!;

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (c is T match && c.IsOn) return match;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            foreach (var c in obj.Components)
                if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    // ----- systems -----

    /// <summary>The scene's system of type T, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (var s in systems)
            if (s is T found) return found;
        var made = new T { Scene = this };
        // A loop rather than a predicate: a lambda capturing `made` would allocate on every call, found or not.
        int at = 0;
        while (at < systems.Count && systems[at].Order <= made.Order) at++;
        systems.Insert(at, made);
        return made;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return null;
    }

    public IReadOnlyList<SceneSystem> Systems => systems;
}
