using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// A pinch moves this object's local position along the direction of the three sensitivities, in frames
/// with exactly <see cref="FingerCount"/> touches; the pinch is measured between the first finger and
/// <see cref="SecondFinger"/>.
/// </summary>
public abstract class PinchMover : Component
{
    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;

    /// <summary>The two fingers of the latest frame that moved the object.</summary>
    public Touch touchZero;
    public Touch touchOne;

    protected abstract int FingerCount { get; }

    protected abstract int SecondFinger { get; }

    protected override void OnFrame()
    {
        if (Input.TouchCount != FingerCount) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(SecondFinger);
        float change = PinchGesture.Change(touchZero, touchOne);
        Placement.LocalPosition += new System.Numerics.Vector3(change * sensitivityX, change * sensitivityY, change * sensitivityZ);
    }
}
