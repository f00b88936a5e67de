namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// An engine service that lives with a scene (contacts, particles, visibility, UI, audio). The scene
/// calls its phases at fixed points of the frame; see <see cref="Core.GameRuntime.RunFrame"/>.
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Position among systems within a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>After the components' physics-step calls, once per fixed step.</summary>
    protected internal virtual void PhysicsStep(float fixedDeltaTime) { }

    /// <summary>After the physics steps: turns this frame's input into event calls (UI first, then colliders).</summary>
    protected internal virtual void InputEvents() { }

    /// <summary>After the after-frame calls: simulation that follows the frame (particles, visibility, layout, mixing).</summary>
    protected internal virtual void AfterFrame(float deltaTime) { }

    /// <summary>After the frame's destroys: lists that left holes for destroyed members close them here.</summary>
    protected internal virtual void DestroysDone() { }

    /// <summary>The scene ends; drop everything.</summary>
    protected internal virtual void SceneEnded() { }
}
