using System.Numerics;
namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// An entity with a name, a tag, a layer, an active flag, a placement and components. An object made
/// with <c>new SceneObject(...)</c> is free: a template that lives outside any scene and gets no calls
/// until it is cloned into one. Objects made through <see cref="Scene.CreateObject"/> live in that scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    // Per event kind (see EventHooks), the components that override its
    // hook, in component order; made on first use, dropped when a component comes or goes.
    private Component[]?[]? listeners;
    private string name;
    private string tag = Untagged;
    private bool activeSelf = true;

    /// <summary>Makes a free object (a template) outside any scene.</summary>
    public SceneObject(string name = "SceneObject")
    {
        this.name = name;
        Placement = new Placement(this);
    }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>The tag; changing it keeps the scene's tag index right.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            value ??= Untagged;
            if (value == tag) return;
            var old = tag;
            tag = value;
            // A destroyed object has left the index for good; retagging it must not bring it back.
            if (!IsDestroyed) Scene?.Tags.Retag(this, old, value);
        }
    }

    public int Layer { get; set; }

    /// <summary>
    /// On a template: once one of its clones is destroyed, a later clone of it may be that same object
    /// again, put back to exactly the state of a fresh clone (its components' runtime state included)
    /// instead of a new copy, its lists and settings objects filled in place. Only for templates whose
    /// clones nothing keeps hold of once they are destroyed, such as one-shot effects: a reference kept
    /// to a destroyed clone, or to one of its settings objects, could see it change again.
    /// It takes effect for a template of one object whose components can all be put back that way
    /// (the engine's own, and components that keep no state beyond their designer's values); clones of
    /// any other template are new copies, as without it.
    /// </summary>
    public bool ReusesClones { get; set; }

    /// <summary>The template a reusable clone was made from (see <see cref="ReusesClones"/>); null for other objects.</summary>
    internal SceneObject? ClonedFrom;

    /// <summary>The lists, arrays and settings objects made for a reusable clone, which its reuse fills in place.</summary>
    internal List<object>? ValueCopies;

    /// <summary>Position in the scene's list of objects with this tag (see <see cref="TagIndex"/>).</summary>
    internal int TagSlot = -1;

    /// <summary>The particle step that last counted this object among those its particles hit (see <see cref="Particles.ParticleHitLog"/>).</summary>
    internal long ParticleHitMark;

    public Placement Placement { get; }

    /// <summary>The running scene that holds this object, or null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for and takes effect at the end of this frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var p = Placement; p is not null; p = p.Parent)
                if (!p.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public SceneObject? Parent => Placement.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => components;

    /// <summary>True for an object that exists and was not destroyed (the test game code uses before touching one).</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        activeSelf = active;
        Scene?.RefreshActivation(this);
    }

    /// <summary>Makes a child object: in the same scene for a scene object, or part of the template.</summary>
    public SceneObject CreateChild(string childName)
    {
        if (Scene is not null) return Scene.CreateObject(childName, this);
        var child = new SceneObject(childName);
        child.Placement.SetParent(Placement, keepWorld: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already made component (used by cloning and by builders that configure first).</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        component.SceneObject = this;
        components.Add(component);
        ComponentsChanged();
        Scene?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Makes room for <paramref name="count"/> components at once, so a clone's list does not grow step by step.</summary>
    internal void ReserveComponents(int count) => components.EnsureCapacity(count);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of type T on this object or its descendants (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        // An index loop: a foreach over the read-only view would box an enumerator for every object.
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectTree(into);
    }

    /// <summary>Finds a descendant by a name path such as "Panel/Button".</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Placement.Children)
                if (child.SceneObject.Name == part) { next = child.SceneObject; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component)) ComponentsChanged();
    }

    /// <summary>Goes up whenever a component is added or removed.</summary>
    internal int ComponentVersion { get; private set; }

    private void ComponentsChanged()
    {
        ComponentVersion++;
        listeners = null;
    }

    /// <summary>The table of listener lists that <see cref="ListenersOf"/> fills, or null; read only to ask for it early.</summary>
    internal object? ListenerTable => listeners;

    /// <summary>
    /// As <see cref="ListenersOf"/> when that list is already made, else null. It only reads, so the worker
    /// threads may use it while the main thread waits for them.
    /// </summary>
    internal Component[]? KnownListenersOf(EventHooks kind) => listeners?[BitOperations.TrailingZeroCount((uint)kind)];

    /// <summary>The components whose type overrides the hook of <paramref name="kind"/> (one flag), in component order.</summary>
    internal Component[] ListenersOf(EventHooks kind)
    {
        int slot = BitOperations.TrailingZeroCount((uint)kind);
        listeners ??= new Component[]?[5];
        var found = listeners[slot];
        if (found is not null) return found;
        int n = 0;
        foreach (var c in components)
            if ((c.Listens & kind) != 0) n++;
        found = n == 0 ? [] : new Component[n];
        n = 0;
        foreach (var c in components)
            if ((c.Listens & kind) != 0) found[n++] = c;
        return listeners[slot] = found;
    }

    /// <summary>Puts a destroyed clone's own state back to a fresh clone's of <paramref name="template"/>, before its components.</summary>
    internal void ResetForReuse(SceneObject template)
    {
        IsDestroyed = false;
        IsDestroyRequested = false;
        name = template.name;
        tag = template.tag;
        Layer = template.Layer;
        activeSelf = template.activeSelf;
        Placement.LocalPosition = template.Placement.LocalPosition;
        Placement.LocalRotation = template.Placement.LocalRotation;
        Placement.LocalScale = template.Placement.LocalScale;
        foreach (var c in components) c.ResetForReuse();
    }

    internal void OnParentChanged() => Scene?.RefreshActivation(this);

    public override string ToString() => $"SceneObject '{name}'";
}
