using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// The scene's user interface: lays out every canvas against the window size, turns pointer input into
/// hover, press, drag, release and click calls on the top-most control under the pointer, and paints the
/// canvases into <see cref="DrawList"/> after every frame.
/// It runs in the input-events phase before the collider pointer presses (a negative order); a primary
/// press that lands on any element that blocks the pointer sets <see cref="InputState.PointerPressTaken"/>
/// so that the press does not reach the world behind the interface.
/// </summary>
public sealed class UISystem : SceneSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<HitEntry> hits = new();
    private readonly List<Selectable> overlays = new();
    private readonly UIPainter painter;
    private Selectable? hovered;
    private Selectable? pressed;

    public UISystem()
    {
        DrawList = new DrawList();
        painter = new UIPainter(DrawList);
    }

    public override int Order => -100;

    /// <summary>This frame's paint commands, rebuilt after every frame.</summary>
    public DrawList DrawList { get; }

    /// <summary>The control under the pointer, if any.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>The control holding the current press, if any.</summary>
    public Selectable? Pressed => pressed;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The scene's user-interface system (made on first use).</summary>
    public static UISystem Of(Scene scene) => scene.GetSystem<UISystem>();

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out and paints now (the frame does this after its after-frame calls).</summary>
    public void Refresh() => Layout(paint: true);

    /// <summary>The top-most element that blocks the pointer at a screen point, from the last layout.</summary>
    public Graphic? ElementAt(Vector2 screenPosition)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (hit.Graphic.IsDestroyed || !hit.Graphic.IsActiveAndEnabled) continue;
            if (!hit.Rect.Contains(screenPosition)) continue;
            if (hit.HasClip && !hit.Clip.Contains(screenPosition)) continue;
            return hit.Graphic;
        }
        return null;
    }

    /// <summary>The interactable control that owns an element: on its object or the nearest parent.</summary>
    public static Selectable? ControlOf(Graphic? element)
    {
        for (var obj = element?.SceneObject; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.IsActiveAndEnabled) return s.Interactable ? s : null;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    protected internal override void InputEvents()
    {
        var input = Scene.Runtime.Input;
        Layout(paint: false);
        if (hovered is { IsActiveAndEnabled: false }) SetHovered(null);
        if (pressed is { IsActiveAndEnabled: false }) pressed = null;

        var pointer = input.TouchCount > 0 ? input.GetTouch(0).Position : input.PointerPosition;
        SetHovered(ControlOf(ElementAt(pointer)));

        if (input.TryGetPrimaryPress(out var pressAt)) Press(input, pressAt);

        if (pressed is not null)
        {
            bool touchEnded = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended;
            bool released = input.GetPointerButtonUp(PointerButton.Primary) || touchEnded
                || (!input.GetPointerButton(PointerButton.Primary) && input.TouchCount == 0);
            if (released) Release(pointer);
            else pressed.PointerDragged(pointer);
        }
    }

    private void Press(InputState input, Vector2 at)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (!overlays[i].IsActiveAndEnabled) continue;
            if (overlays[i].OverlayPress(at))
            {
                input.PointerPressTaken = true;
                return;
            }
        }
        var element = ElementAt(at);
        if (element is null) return;
        input.PointerPressTaken = true;
        var control = ControlOf(element);
        if (control is null) return;
        pressed = control;
        control.IsPressed = true;
        control.PointerPressed(at);
    }

    private void Release(Vector2 at)
    {
        var control = pressed!;
        pressed = null;
        control.IsPressed = false;
        control.PointerReleased(at);
        if (control.IsActiveAndEnabled && ControlOf(ElementAt(at)) == control) control.PointerClicked(at);
    }

    private void SetHovered(Selectable? control)
    {
        if (control == hovered) return;
        if (hovered is not null)
        {
            hovered.IsHovered = false;
            hovered.PointerExited();
        }
        hovered = control;
        if (control is not null)
        {
            control.IsHovered = true;
            control.PointerEntered();
        }
    }

    protected internal override void AfterFrame(float deltaTime) => Layout(paint: true);

    protected internal override void SceneEnded()
    {
        canvases.Clear();
        hits.Clear();
        overlays.Clear();
        DrawList.Clear();
        hovered = null;
        pressed = null;
    }

    private void Layout(bool paint)
    {
        var screen = Scene.Runtime.Input.ScreenSize;
        painter.Metrics = Scene.Runtime.Services.Find<IFontMetrics>() ?? FixedWidthFontMetrics.Instance;
        hits.Clear();
        overlays.Clear();
        if (paint) DrawList.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            float scale = canvas.ScaleFor(screen);
            canvas.ScaleFactor = scale;
            canvas.UnitRect = new ScreenRect(0f, 0f, screen.X / scale, screen.Y / scale);
            painter.Scale = scale;
            painter.ResetClips();
            Visit(canvas.SceneObject, canvas.UnitRect, scale, paint, isRoot: true);
        }
        for (int i = 0; i < overlays.Count; i++)
        {
            painter.ResetClips();
            painter.Scale = CanvasScaleOf(overlays[i]);
            if (paint) overlays[i].EmitOverlay(painter);
        }
    }

    private void Visit(SceneObject obj, ScreenRect parentUnits, float scale, bool paint, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var placement = obj.GetComponent<RectPlacement>();
        var units = isRoot || placement is null || !placement.Enabled ? parentUnits : placement.Resolve(parentUnits);
        var pixels = new ScreenRect(units.X * scale, units.Y * scale, units.Width * scale, units.Height * scale);
        if (placement is not null) placement.ScreenRect = pixels;

        var savedShift = painter.Shift;
        float savedOpacity = painter.Opacity;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (paint && components[i] is UIFadeIn fade && fade.IsActiveAndEnabled) ApplyFade(fade, scale);
            if (components[i] is not Selectable control || !control.IsActiveAndEnabled) continue;
            control.ApplyTint();
            if (control.HasOverlay) overlays.Add(control);
            if (paint) PaintControlState(control, pixels, scale);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            graphic.ScreenRect = pixels;
            if (graphic.BlocksPointer)
                hits.Add(new HitEntry(graphic, pixels, painter.HasClip, painter.HasClip ? painter.Clip : default));
            if (paint) graphic.Emit(painter);
        }

        bool clips = placement is { ClipChildren: true };
        if (clips) painter.PushClip(new ScreenRect(pixels.X + painter.Shift.X, pixels.Y + painter.Shift.Y, pixels.Width, pixels.Height));
        var children = obj.Placement.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, units, scale, paint, isRoot: false);
        if (clips) painter.PopClip();
        painter.Shift = savedShift;
        painter.Opacity = savedOpacity;
    }

    /// <summary>An element fading or sliding in moves and fades its whole subtree as drawn; hits stay where it lands.</summary>
    private void ApplyFade(UIFadeIn fade, float scale)
    {
        var (opacity, offset) = fade.StateAt(Scene.Runtime.Time.UnscaledTimeAsDouble);
        painter.Opacity *= opacity;
        painter.Shift += offset * scale;
    }

    /// <summary>
    /// A hovered control gets a soft light ring behind it; a held one sinks by its press depth with its
    /// whole subtree (label included). Only the drawing moves: hits keep the control's own rectangle.
    /// </summary>
    private void PaintControlState(Selectable control, ScreenRect pixels, float scale)
    {
        if (!control.Interactable) return;
        if (control.IsHovered && control.HoverGlow.A > 0f)
        {
            float grow = 4f * scale;
            float radius = control.ResolvedTarget is Image image ? image.CornerRadius * scale + grow : grow;
            var ring = new ScreenRect(pixels.X - grow, pixels.Y - grow - (control.IsPressed ? control.PressDepth * scale : 0f), pixels.Width + 2f * grow, pixels.Height + 2f * grow);
            painter.PaintRect(control, ring, control.HoverGlow, radius);
        }
        if (control.IsPressed && control.IsHovered) painter.Shift += new Vector2(0f, -control.PressDepth * scale);
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var p = canvas.SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private static float CanvasScaleOf(Selectable control)
    {
        float scale = 1f;
        for (var p = control.SceneObject; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) scale = c.ScaleFactor;
        return scale;
    }

    /// <summary>Stable insertion sort by sort order: no allocation, and canvases are few.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private readonly record struct HitEntry(Graphic Graphic, ScreenRect Rect, bool HasClip, ScreenRect Clip);
}
