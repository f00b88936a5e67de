using System.Collections;
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Components are plain classes with public fields; the engine
/// calls the overridden hooks below, and only components that override a per-frame hook are kept in
/// that hook's list. Public fields are the designer's values, which a clone copies from its template;
/// private fields are runtime state, which a clone starts afresh (see <see cref="TemplateFieldAttribute"/>).
///
/// Lifecycle, for a component of an object in a running scene:
/// 1. <see cref="OnCreated"/> — once, when the object is first active in the hierarchy (after the whole
///    scene or cloned tree exists, so references set by the builder are in place).
/// 2. <see cref="OnEnabled"/> — each time the component becomes enabled on an active object.
/// 3. <see cref="BeforeFirstFrame"/> — once, before its first <see cref="OnFrame"/> (and before its first
///    physics step), also for objects cloned in the middle of a frame.
/// 4. Every frame: <see cref="OnPhysicsStep"/> (zero or more fixed steps), <see cref="OnFrame"/>, timed
///    routines, <see cref="AfterFrame"/>. Event hooks come from the engine's systems.
/// 5. <see cref="OnDisabled"/> when disabled or deactivated; <see cref="OnDestroyed"/> when destroyed
///    (at the end of the frame in which destruction was asked for) or when its scene ends.
/// A deactivated object's components get no calls at all.
/// </summary>
public abstract class Component
{
    [TemplateField]
    private bool enabled = true;

    internal bool IsCreated;
    internal bool IsOn;
    internal bool IsStarted;
    internal bool IsDestroyed;
    internal bool IsQueuedForStart;

    /// <summary>Set when a routine is first started for this component, so a destroy looks for its routines only then.</summary>
    internal bool HasStartedRoutines;

    /// <summary>The event hooks this component's type overrides; events are delivered only to those.</summary>
    internal readonly EventHooks Listens;

    protected Component() => Listens = HookSet.Of(GetType()).Events;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Placement Placement => SceneObject.Placement;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component takes part; disabling calls <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Scene?.RefreshActivation(this);
        }
    }

    /// <summary>True while enabled on an object that is active in a running scene.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>The running scene; throws for components of templates.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");

    public GameRuntime Runtime => Scene.Runtime;

    public GameTime Time => Scene.Runtime.Time;

    public GameRandom Random => Scene.Runtime.Random;

    public Log Log => Scene.Runtime.Log;

    public InputState Input => Scene.Runtime.Input;

    public SettingsStore Settings => Scene.Runtime.Settings;

    public SceneDirector Scenes => Scene.Runtime.Scenes;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    // ----- lifecycle hooks -----

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void BeforeFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void AfterFrame() { }

    protected internal virtual void OnDestroyed() { }

    // ----- event hooks, called by the engine's systems -----

    /// <summary>A 3D trigger contact began with <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerContact(Collider other) { }

    /// <summary>A 2D trigger contact began with <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerContact2D(Collider2D other) { }

    /// <summary>Particles of the system on <paramref name="source"/> hit this object's collider.</summary>
    protected internal virtual void OnParticleHit(SceneObject source) { }

    /// <summary>A primary pointer press (mouse or a touch that begins) landed on this object's collider.</summary>
    protected internal virtual void OnPointerPress() { }

    protected internal virtual void OnBecameVisible() { }

    protected internal virtual void OnBecameInvisible() { }

    // ----- engine-internal hooks for built-in components -----

    /// <summary>Called when the component's object enters a running scene (active or not), before any lifecycle call.</summary>
    internal virtual void AttachToScene(Scene scene) { }

    /// <summary>Called when the component is destroyed or its scene ends.</summary>
    internal virtual void DetachFromScene(Scene scene) { }

    /// <summary>
    /// Puts the state that is not a designer's value back to what the constructor makes, for a destroyed
    /// clone that is reused (see <see cref="SceneObject.ReusesClones"/>); the designer's values are copied
    /// in afterwards. A type that keeps such state overrides this, or its clones are never reused.
    /// </summary>
    internal virtual void ResetRuntimeState() { }

    /// <summary>A reused clone's component: a new component's lifecycle, then its own state (see <see cref="ResetRuntimeState"/>).</summary>
    internal void ResetForReuse()
    {
        IsCreated = false;
        IsOn = false;
        IsStarted = false;
        IsDestroyed = false;
        IsQueuedForStart = false;
        HasStartedRoutines = false;
        ResetRuntimeState();
    }

    // ----- routines -----

    /// <summary>Starts a timed routine; its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => SceneObject.Scene?.Routines.StopAll(this);

    // ----- scene helpers that game code uses everywhere -----

    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation) =>
        Scene.Clone(template, position, rotation);

    public void Destroy(SceneObject target, float delaySeconds = 0f) => Scene.Destroy(target, delaySeconds);

    public void Destroy(Component target) => Scene.Destroy(target);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
