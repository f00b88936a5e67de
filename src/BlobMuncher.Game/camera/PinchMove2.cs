using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>A two-finger pinch moves this object's local position along the direction of the three sensitivities.</summary>
public sealed class PinchMove2 : Component
{
    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;

    /// <summary>The fingers of the latest frame that moved the object.</summary>
    public Touch touchZero;
    public Touch touchOne;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 2) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(1);
        Placement.LocalPosition += PinchMove.Offset(PinchGesture.Change(touchZero, touchOne), sensitivityX, sensitivityY, sensitivityZ);
    }
}
