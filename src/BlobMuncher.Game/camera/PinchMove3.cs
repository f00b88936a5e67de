using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// A three-finger pinch moves this object's local position along the direction of the three
/// sensitivities; the pinch is measured between the first and the third finger.
/// </summary>
public sealed class PinchMove3 : Component
{
    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;

    /// <summary>The first and third finger of the latest frame that moved the object.</summary>
    public Touch touchZero;
    public Touch touchOne;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 3) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(2);
        Placement.LocalPosition += PinchMove.Offset(PinchGesture.Change(touchZero, touchOne), sensitivityX, sensitivityY, sensitivityZ);
    }
}
