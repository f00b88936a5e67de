using System.Numerics;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// Multi-finger gestures for desktops without a multi-touch screen. While Ctrl is held, each step of
/// the mouse wheel is a two-finger pinch around the pointer; while Shift is held, a three-finger pinch
/// (the first and third finger move, the middle one rests at the pointer). Wheel up spreads the
/// fingers (zoom in), wheel down brings them together. The fingers exist only in frames in which the
/// wheel moved, so gestures that act on fingers held still (a three-finger lift) do not run on while
/// the key is merely held.
/// </summary>
public sealed class GestureStandIn
{
    /// <summary>Pixels the fingers' distance changes per wheel step.</summary>
    public const float PixelsPerWheelStep = 20f;

    /// <summary>Distance between the outer fingers when a gesture begins.</summary>
    public const float StartSpread = 200f;

    private readonly List<Touch> touches = new(3);
    private float spread = StartSpread;
    private int lastFingerCount;

    /// <summary>
    /// The fingers of this frame, or an empty list when no gesture runs (then the caller's own touches
    /// stand). <paramref name="wheel"/> is this frame's wheel movement in steps.
    /// </summary>
    public IReadOnlyList<Touch> Update(Vector2 pointer, float wheel, bool ctrlHeld, bool shiftHeld)
    {
        touches.Clear();
        int fingers = wheel == 0f ? 0 : ctrlHeld ? 2 : shiftHeld ? 3 : 0;
        if (fingers == 0)
        {
            lastFingerCount = 0;
            spread = StartSpread;
            return touches;
        }
        if (fingers != lastFingerCount) spread = StartSpread;
        float change = wheel * PixelsPerWheelStep;
        float next = MathF.Max(2f, spread + change);
        float half = next / 2f, halfDelta = (next - spread) / 2f;
        var phase = fingers == lastFingerCount ? TouchPhase.Moved : TouchPhase.Began;
        touches.Add(new Touch(0, pointer - new Vector2(half, 0), new Vector2(-halfDelta, 0), phase));
        if (fingers == 3) touches.Add(new Touch(1, pointer, Vector2.Zero, phase));
        touches.Add(new Touch(fingers - 1, pointer + new Vector2(half, 0), new Vector2(halfDelta, 0), phase));
        spread = next;
        lastFingerCount = fingers;
        return touches;
    }
}
