namespace BlobMuncher.Game.CameraControls;

/// <summary>A two-finger pinch moves this object's local position along the direction of the three sensitivities.</summary>
public sealed class PinchMove2 : PinchMover
{
    protected override int FingerCount => 2;

    protected override int SecondFinger => 1;
}
