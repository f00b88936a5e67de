using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Which hooks a component type overrides, found once per type: the per-frame ones decide the call lists
/// a component joins, the event ones let the engine's systems skip components that would do nothing.
/// </summary>
internal readonly record struct HookSet(bool Frame, bool PhysicsStep, bool AfterFrame, EventHooks Events)
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, t => new HookSet(
        Overrides(t, nameof(Component.OnFrame), Type.EmptyTypes),
        Overrides(t, nameof(Component.OnPhysicsStep), Type.EmptyTypes),
        Overrides(t, nameof(Component.AfterFrame), Type.EmptyTypes),
        EventsOf(t)));

    private static EventHooks EventsOf(Type type)
    {
        var events = EventHooks.None;
        if (Overrides(type, nameof(Component.OnTriggerContact), [typeof(Physics.Collider)])) events |= EventHooks.TriggerContact;
        if (Overrides(type, nameof(Component.OnTriggerContact2D), [typeof(Physics.Collider2D)])) events |= EventHooks.TriggerContact2D;
        if (Overrides(type, nameof(Component.OnParticleHit), [typeof(SceneObject)])) events |= EventHooks.ParticleHit;
        if (Overrides(type, nameof(Component.OnBecameVisible), Type.EmptyTypes)) events |= EventHooks.BecameVisible;
        if (Overrides(type, nameof(Component.OnBecameInvisible), Type.EmptyTypes)) events |= EventHooks.BecameInvisible;
        return events;
    }

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
