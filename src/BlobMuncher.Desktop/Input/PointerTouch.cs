using System.Numerics;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// A touch screen on a desktop reaches the window as the mouse pointer, so the primary button held
/// down is reported as finger 0 as well: began on the press, moved or stationary while held, ended
/// in the frame of the release. Game code written for touches then works with a mouse or a touch
/// screen alike.
/// </summary>
public sealed class PointerTouch
{
    private bool wasDown;
    private Vector2 lastPosition;

    /// <summary>The finger of this frame, if the button is down or was released since the last frame.</summary>
    public Touch? Update(bool buttonDown, Vector2 position)
    {
        Touch? result = null;
        if (buttonDown && !wasDown) result = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        else if (buttonDown)
        {
            var delta = position - lastPosition;
            result = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (wasDown) result = new Touch(0, position, position - lastPosition, TouchPhase.Ended);
        wasDown = buttonDown;
        lastPosition = position;
        return result;
    }
}
