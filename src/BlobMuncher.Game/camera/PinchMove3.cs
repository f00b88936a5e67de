namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// A three-finger pinch moves this object's local position along the direction of the three
/// sensitivities; the pinch is measured between the first and the third finger.
/// </summary>
public sealed class PinchMove3 : PinchMover
{
    protected override int FingerCount => 3;

    protected override int SecondFinger => 2;
}
