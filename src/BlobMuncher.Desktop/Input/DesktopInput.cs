using System.Numerics;
using BlobMuncher.Engine.Input;
using Raylib_cs;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and gamepad once per frame, before the engine's frame, and feeds
/// the engine's input model: keys by code, pointer buttons and position in engine screen space,
/// wheel, touches (the pointer as finger 0 and the gesture stand-in) and the screen size. Keys and
/// buttons pass through <see cref="ButtonEdges"/>, so a press and release that both came between two
/// frames reach the game as a press in the next frame and a release in the one after.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    /// <summary>Room for every window key code (the highest is below 400).</summary>
    private const int WindowKeyCodes = 400;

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
    private readonly ButtonEdges keys = new(KeyMap.Pairs.Length);
    private readonly ButtonEdges mouse = new(MouseButtons.Length);
    private readonly int[] pairOfWindowKey = PairIndexes();
    private readonly bool[] queuedThisFrame = new bool[KeyMap.Pairs.Length];
    private readonly bool[] pressedThisFrame = new bool[KeyMap.Pairs.Length];
    private readonly XPointerButtons? pointerButtons;

    public DesktopInput(InputState input)
    {
        this.input = input;
        gamepad = new GamepadInput(input);
        pointerButtons = XPointerButtons.TryOpen();
    }

    public GamepadInput Gamepad => gamepad;

    /// <summary>Window-space pointer override for tests that drive the pointer without a real mouse; null uses the mouse.</summary>
    public Vector2? PointerOverride { get; set; }

    /// <summary>Call once per frame after the window polled its events.</summary>
    public void Poll()
    {
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);

        PollKeys();

        var pointer = ScreenSpace.FromWindow(PointerOverride ?? Raylib.GetMousePosition(), height);
        input.MovePointer(pointer);
        PollMouseButtons();

        float wheel = Raylib.GetMouseWheelMove();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var gesture = gestures.Update(pointer, wheel, ctrl, shift);
        // A wheel step that is part of a gesture is not also a scroll.
        if (wheel != 0f && gesture.Count == 0) input.Scroll(wheel);

        frameTouches.Clear();
        var fingerZero = pointerTouch.Update(mouse.IsDown(0), pointer);
        if (gesture.Count > 0) frameTouches.AddRange(gesture);
        else if (fingerZero is { } touch) frameTouches.Add(touch);
        input.SetTouches(frameTouches);

        gamepad.Poll();
    }

    /// <summary>Whether the last <see cref="Poll"/> handed the game a press of this window key (quick taps included).</summary>
    public bool WasPressed(KeyboardKey key)
    {
        int code = (int)key;
        return code > 0 && code < WindowKeyCodes && pairOfWindowKey[code] >= 0 && pressedThisFrame[pairOfWindowKey[code]];
    }

    public void Dispose() => pointerButtons?.Dispose();

    private void PollKeys()
    {
        // The window queues every key press since the last frame; a queued key that is neither down nor
        // newly pressed was pressed and released in between, which its state alone does not show.
        Array.Clear(queuedThisFrame);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < WindowKeyCodes && pairOfWindowKey[code] >= 0) queuedThisFrame[pairOfWindowKey[code]] = true;

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var windowKey = pairs[i].Window;
            bool pressed = Raylib.IsKeyPressed(windowKey), released = Raylib.IsKeyReleased(windowKey);
            if (queuedThisFrame[i] && !pressed && !Raylib.IsKeyDown(windowKey)) keys.AddEdges(i, pressed: true, released: true);
            else keys.AddEdges(i, pressed, released);
            int change = keys.Next(i);
            pressedThisFrame[i] = change == 1;
            if (change == 1) input.PressKey(pairs[i].Engine);
            else if (change == -1) input.ReleaseKey(pairs[i].Engine);
        }
    }

    private void PollMouseButtons()
    {
        if (pointerButtons is not null) pointerButtons.Drain(mouse, Raylib.IsCursorOnScreen());
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var (windowButton, engineButton) = MouseButtons[i];
            // Without the X server's own events, the window's edges are all there is to go by.
            if (pointerButtons is null) mouse.AddEdges(i, Raylib.IsMouseButtonPressed(windowButton), Raylib.IsMouseButtonReleased(windowButton));
            switch (mouse.Next(i))
            {
                case 1: input.PressPointer(engineButton); break;
                case -1: input.ReleasePointer(engineButton); break;
            }
        }
    }

    private static int[] PairIndexes()
    {
        var indexes = new int[WindowKeyCodes];
        Array.Fill(indexes, -1);
        for (int i = 0; i < KeyMap.Pairs.Length; i++) indexes[(int)KeyMap.Pairs[i].Window] = i;
        return indexes;
    }
}
