namespace BlobMuncher.Desktop.Input;

/// <summary>
/// The presses and releases of a set of buttons (keys, mouse buttons, pad buttons), handed on to the
/// game one change per button per frame. The window reports what happened since the last frame, and a
/// press and release that both came in that time would otherwise reach the game as nothing, or as a
/// press and a release in the same frame, which a click on a control or a touch cannot tell from no
/// press at all. Here such a press reaches the game in the next frame and its release in the one
/// after, so a tap shorter than a frame always counts, once.
/// </summary>
public sealed class ButtonEdges
{
    /// <summary>Changes kept waiting per button at most; a longer burst between two frames loses press-release pairs, never its final state.</summary>
    private const int MaxWaiting = 4;

    private readonly bool[] down;
    // Changes not yet handed on. They alternate (press, release, press …), so their number says it all.
    private readonly int[] waiting;

    public ButtonEdges(int count)
    {
        down = new bool[count];
        waiting = new int[count];
    }

    /// <summary>Whether the game sees the button down in this frame.</summary>
    public bool IsDown(int button) => down[button];

    /// <summary>A press (true) or a release (false) the window reported, in the order it happened.</summary>
    public void Add(int button, bool pressed)
    {
        bool after = down[button] ^ (waiting[button] % 2 == 1);
        if (pressed == after) return;
        if (waiting[button] == MaxWaiting) waiting[button] -= 2;
        waiting[button]++;
    }

    /// <summary>Hands on this frame's change of the button, if one is waiting: +1 pressed, −1 released, 0 none.</summary>
    public int Next(int button)
    {
        if (waiting[button] == 0) return 0;
        waiting[button]--;
        down[button] = !down[button];
        return down[button] ? 1 : -1;
    }

    /// <summary>Reports the window's view of a button that has only a state and edges to read (no event queue).</summary>
    public void AddEdges(int button, bool pressed, bool released)
    {
        if (pressed) Add(button, true);
        if (released) Add(button, false);
    }
}
