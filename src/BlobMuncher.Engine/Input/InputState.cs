using System.Numerics;

namespace BlobMuncher.Engine.Input;

/// <summary>
/// The input model. Drivers (the window backend, the headless scenario runner, tests) feed it between
/// frames with the <c>Press…</c>/<c>Release…</c>/<c>Set…</c> calls; at the start of each frame the
/// runtime latches what happened since the last frame, so "went down this frame" holds for exactly one
/// frame even when a key is pressed and released between two frames.
/// Screen positions are pixels with the origin at the bottom-left corner and y growing upwards.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Slash + 1;
    private const int PointerButtonCount = 3;

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDownPending = new bool[KeyCount];
    private readonly bool[] keysUpPending = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly bool[] keysHeldNow = new bool[KeyCount];

    private readonly bool[] pointerHeld = new bool[PointerButtonCount];
    private readonly bool[] pointerDownPending = new bool[PointerButtonCount];
    private readonly bool[] pointerUpPending = new bool[PointerButtonCount];
    private readonly bool[] pointerDown = new bool[PointerButtonCount];
    private readonly bool[] pointerUp = new bool[PointerButtonCount];
    private readonly bool[] pointerHeldNow = new bool[PointerButtonCount];

    private readonly List<Touch> pendingTouches = new();
    private readonly List<Touch> touches = new();
    private Vector2 pendingPointer;
    private float pendingScroll;

    public InputBindings Bindings { get; set; } = InputBindings.Defaults();

    /// <summary>Screen size in pixels, set by the driver; the UI and cameras use it.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (screenSize != value) Observer?.ScreenSizeChanged(value);
            screenSize = value;
        }
    }

    private Vector2 screenSize = new(1280, 720);

    /// <summary>Told of every feeding call as it happens (a run's recorder); null when nobody listens.</summary>
    public IInputObserver? Observer { get; set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement during this frame.</summary>
    public float ScrollDelta { get; private set; }

    public int TouchCount => touches.Count;

    /// <summary>
    /// Set by the UI during the input-events phase when an element took this frame's primary press, so
    /// that the press does not also reach colliders behind it. Cleared at the start of every frame.
    /// </summary>
    public bool PointerPressTaken { get; set; }

    public Touch GetTouch(int index) => touches[index];

    // ----- feeding (between frames) -----

    public void PressKey(KeyCode key)
    {
        Observer?.KeyChanged(key, down: true);
        keysHeld[(int)key] = true;
        keysDownPending[(int)key] = true;
    }

    public void ReleaseKey(KeyCode key)
    {
        Observer?.KeyChanged(key, down: false);
        keysHeld[(int)key] = false;
        keysUpPending[(int)key] = true;
    }

    public void PressPointer(PointerButton button)
    {
        Observer?.PointerButtonChanged(button, down: true);
        pointerHeld[(int)button] = true;
        pointerDownPending[(int)button] = true;
    }

    public void ReleasePointer(PointerButton button)
    {
        Observer?.PointerButtonChanged(button, down: false);
        pointerHeld[(int)button] = false;
        pointerUpPending[(int)button] = true;
    }

    public void MovePointer(Vector2 screenPosition)
    {
        Observer?.PointerMoved(screenPosition);
        pendingPointer = screenPosition;
    }

    public void Scroll(float amount)
    {
        Observer?.Scrolled(amount);
        pendingScroll += amount;
    }

    /// <summary>Replaces the touches seen in the next frame.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        pendingTouches.Clear();
        pendingTouches.AddRange(current);
        Observer?.TouchesSet(pendingTouches);
    }

    /// <summary>Called by the runtime at the start of a frame.</summary>
    internal void BeginFrame()
    {
        Latch(keysHeld, keysDownPending, keysUpPending, keysHeldNow, keysDown, keysUp);
        Latch(pointerHeld, pointerDownPending, pointerUpPending, pointerHeldNow, pointerDown, pointerUp);
        PointerPosition = pendingPointer;
        PointerPressTaken = false;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        touches.Clear();
        touches.AddRange(pendingTouches);
        // A touch that began is reported as moved or stationary from the next frame on.
        for (int i = 0; i < pendingTouches.Count; i++)
        {
            var t = pendingTouches[i];
            if (t.Phase == TouchPhase.Ended) { pendingTouches.RemoveAt(i--); continue; }
            pendingTouches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    private static void Latch(bool[] held, bool[] downPending, bool[] upPending, bool[] heldNow, bool[] down, bool[] up)
    {
        for (int i = 0; i < held.Length; i++)
        {
            down[i] = downPending[i];
            up[i] = upPending[i];
            // A press and release between two frames still counts as held for that frame.
            heldNow[i] = held[i] || downPending[i];
            downPending[i] = false;
            upPending[i] = false;
        }
    }

    // ----- queries (during a frame) -----

    public bool GetKeyDown(KeyCode key) => keysDown[(int)key];

    public bool GetKey(KeyCode key) => keysHeldNow[(int)key];

    public bool GetKeyUp(KeyCode key) => keysUp[(int)key];

    public bool GetKeyDown(string name) => KeyNames.TryParse(name, out var key) && GetKeyDown(key);

    public bool GetKey(string name) => KeyNames.TryParse(name, out var key) && GetKey(key);

    public bool GetKeyUp(string name) => KeyNames.TryParse(name, out var key) && GetKeyUp(key);

    public bool GetPointerButtonDown(PointerButton button) => pointerDown[(int)button];

    public bool GetPointerButton(PointerButton button) => pointerHeldNow[(int)button];

    public bool GetPointerButtonUp(PointerButton button) => pointerUp[(int)button];

    /// <summary>Whether a named button ("Fire1", "Fire2", "Fire3") went down this frame.</summary>
    public bool GetButtonDown(string name) => AnyBinding(name, keysDown, pointerDown);

    public bool GetButton(string name) => AnyBinding(name, keysHeldNow, pointerHeldNow);

    public bool GetButtonUp(string name) => AnyBinding(name, keysUp, pointerUp);

    /// <summary>A named axis ("Horizontal", "Vertical") in −1 … 1.</summary>
    public float GetAxis(string name)
    {
        var axis = Bindings.Axis(name);
        if (axis is null) return 0f;
        float value = 0f;
        if (AnyHeld(axis.Positive)) value += 1f;
        if (AnyHeld(axis.Negative)) value -= 1f;
        value += ExternalAxes.GetValueOrDefault(name);
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Axis values from devices other than keys (a gamepad stick), set by the driver.</summary>
    public Dictionary<string, float> ExternalAxes { get; } = new(StringComparer.Ordinal);

    private bool AnyHeld(IReadOnlyList<KeyCode> keys)
    {
        // Index loop: foreach over a read-only list would box an enumerator on every call.
        for (int i = 0; i < keys.Count; i++) if (keysHeldNow[(int)keys[i]]) return true;
        return false;
    }

    private bool AnyBinding(string name, bool[] keys, bool[] pointers)
    {
        var binding = Bindings.Button(name);
        if (binding is null) return false;
        // Index loops: foreach over the read-only lists would box an enumerator on every call.
        var bound = binding.Keys;
        for (int i = 0; i < bound.Count; i++) if (keys[(int)bound[i]]) return true;
        var buttons = binding.PointerButtons;
        for (int i = 0; i < buttons.Count; i++) if (pointers[(int)buttons[i]]) return true;
        return false;
    }

    /// <summary>A press that began this frame at a screen point: the primary button going down or a touch that began.</summary>
    public bool TryGetPrimaryPress(out Vector2 screenPosition)
    {
        if (pointerDown[(int)PointerButton.Primary])
        {
            screenPosition = PointerPosition;
            return true;
        }
        foreach (var t in touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            screenPosition = t.Position;
            return true;
        }
        screenPosition = default;
        return false;
    }
}
