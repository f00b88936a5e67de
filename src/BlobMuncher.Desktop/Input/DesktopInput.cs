using System.Numerics;
using BlobMuncher.Engine.Input;
using Raylib_cs;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and gamepad once per frame, before the engine's frame, and feeds
/// the engine's input model: keys by code, pointer buttons and position in engine screen space,
/// wheel, touches (the pointer as finger 0 and the gesture stand-in) and the screen size.
/// </summary>
public sealed class DesktopInput
{
    private static readonly (MouseButton Window, PointerButton Engine)[] MouseButtons =
    {
        (MouseButton.Left, PointerButton.Primary),
        (MouseButton.Right, PointerButton.Secondary),
        (MouseButton.Middle, PointerButton.Middle),
    };

    private readonly InputState input;
    private readonly GestureStandIn gestures = new();
    private readonly PointerTouch pointerTouch = new();
    private readonly GamepadInput gamepad;
    private readonly List<Touch> frameTouches = new(4);

    public DesktopInput(InputState input)
    {
        this.input = input;
        gamepad = new GamepadInput(input);
    }

    public GamepadInput Gamepad => gamepad;

    /// <summary>Window-space pointer override for tests that drive the pointer without a real mouse; null uses the mouse.</summary>
    public Vector2? PointerOverride { get; set; }

    /// <summary>Call once per frame after the window polled its events.</summary>
    public void Poll()
    {
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);

        foreach (var (windowKey, engineKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(windowKey)) input.PressKey(engineKey);
            if (Raylib.IsKeyReleased(windowKey)) input.ReleaseKey(engineKey);
        }

        var pointer = ScreenSpace.FromWindow(PointerOverride ?? Raylib.GetMousePosition(), height);
        input.MovePointer(pointer);
        foreach (var (windowButton, engineButton) in MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(windowButton)) input.PressPointer(engineButton);
            if (Raylib.IsMouseButtonReleased(windowButton)) input.ReleasePointer(engineButton);
        }

        float wheel = Raylib.GetMouseWheelMove();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var gesture = gestures.Update(pointer, wheel, ctrl, shift);
        // A wheel step that is part of a gesture is not also a scroll.
        if (wheel != 0f && gesture.Count == 0) input.Scroll(wheel);

        frameTouches.Clear();
        var fingerZero = pointerTouch.Update(Raylib.IsMouseButtonDown(MouseButton.Left), pointer);
        if (gesture.Count > 0) frameTouches.AddRange(gesture);
        else if (fingerZero is { } touch) frameTouches.Add(touch);
        input.SetTouches(frameTouches);

        gamepad.Poll();
    }
}
