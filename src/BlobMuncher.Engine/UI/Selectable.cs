using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A control the pointer can use: hover, press, release and click reach the top-most control under the
/// pointer, through <see cref="UISystem"/>. A control tints its <see cref="TargetGraphic"/> by its state
/// and calls its operation bindings when it acts (a button's click, a toggle's, slider's or dropdown's
/// change).
/// </summary>
public abstract class Selectable : Component
{
    [TemplateField]
    private readonly List<OperationBinding> bindings = new();

    /// <summary>A control that is not interactable ignores the pointer (it still blocks it) and looks dimmed.</summary>
    public bool Interactable = true;

    /// <summary>The graphic tinted by the state; by default the image on the same object.</summary>
    public Graphic? TargetGraphic;

    public Rgba NormalTint = Rgba.White;
    // Hover lights the control up (channels above 1 brighten it); a press darkens it as it sinks.
    public Rgba HoverTint = new(1.14f, 1.14f, 1.14f);
    public Rgba PressedTint = new(0.8f, 0.8f, 0.8f);

    /// <summary>The soft ring drawn round the control while the pointer is over it; alpha 0 for none.</summary>
    public Rgba HoverGlow = new(1f, 1f, 1f, 0.16f);

    /// <summary>Canvas units the control and its children sink while held down.</summary>
    public float PressDepth = 3f;
    public Rgba DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public IReadOnlyList<OperationBinding> Bindings => bindings;

    /// <summary>Calls <paramref name="operation"/>() on <paramref name="target"/> when the control acts.</summary>
    public OperationBinding Bind(Component target, string operation) => AddBinding(new OperationBinding(target, operation));

    /// <summary>Calls <paramref name="operation"/>(text) on <paramref name="target"/> when the control acts.</summary>
    public OperationBinding Bind(Component target, string operation, string argument) => AddBinding(new OperationBinding(target, operation, argument, hasArgument: true));

    /// <summary>Calls <paramref name="operation"/>(integer) on <paramref name="target"/> when the control acts.</summary>
    public OperationBinding Bind(Component target, string operation, int argument) => AddBinding(new OperationBinding(target, operation, argument, hasArgument: true));

    /// <summary>Calls <paramref name="operation"/>(real) on <paramref name="target"/> when the control acts.</summary>
    public OperationBinding Bind(Component target, string operation, float argument) => AddBinding(new OperationBinding(target, operation, argument, hasArgument: true));

    /// <summary>Calls <paramref name="operation"/>(object) on <paramref name="target"/>, for operations that take a control or another object.</summary>
    public OperationBinding BindWithObject(Component target, string operation, object? argument) => AddBinding(new OperationBinding(target, operation, argument, hasArgument: true));

    /// <summary>Calls a delegate when the control acts.</summary>
    public OperationBinding Bind(Action action) => AddBinding(new OperationBinding(action));

    public void ClearBindings() => bindings.Clear();

    private OperationBinding AddBinding(OperationBinding binding)
    {
        bindings.Add(binding);
        return binding;
    }

    /// <summary>Calls every binding in the order they were made.</summary>
    protected void InvokeBindings()
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].Invoke(this);
    }

    /// <summary>Runs a change notification; an exception in a subscriber is logged and the others still run.</summary>
    protected void Notify<T>(Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T>)handler)(value); }
            catch (Exception e) { ReportHandlerError(e); }
        }
    }

    protected void Notify(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { ReportHandlerError(e); }
        }
    }

    private void ReportHandlerError(Exception e)
    {
        if (SceneObject?.Scene is { } scene) scene.ReportException(this, "change notification", e);
        else System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    // ----- pointer events, called by UISystem during the input-events phase -----

    internal virtual void PointerEntered() { }

    internal virtual void PointerExited() { }

    internal virtual void PointerPressed(Vector2 screenPosition) { }

    /// <summary>Each frame while the press that began on this control is held.</summary>
    internal virtual void PointerDragged(Vector2 screenPosition) { }

    internal virtual void PointerReleased(Vector2 screenPosition) { }

    /// <summary>A press and release both on this control.</summary>
    internal virtual void PointerClicked(Vector2 screenPosition) { }

    /// <summary>Paints extras that are not scene objects of their own (a dropdown's open list); after the whole canvas.</summary>
    internal virtual void EmitOverlay(UIPainter painter) { }

    /// <summary>Whether the control has an overlay showing this frame (it is then painted and hit on top).</summary>
    internal virtual bool HasOverlay => false;

    /// <summary>A press while the overlay shows; returns whether the overlay took it.</summary>
    internal virtual bool OverlayPress(Vector2 screenPosition) => false;

    internal Graphic? ResolvedTarget => TargetGraphic ?? SceneObject.GetComponent<Graphic>();

    /// <summary>Sets the target graphic's tint from the state, before painting.</summary>
    internal void ApplyTint()
    {
        var target = ResolvedTarget;
        if (target is null) return;
        target.Tint = !Interactable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<UISystem>();

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
