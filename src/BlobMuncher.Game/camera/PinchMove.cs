using System.Numerics;

namespace BlobMuncher.Game.CameraControls;

/// <summary>The move that the pinch movers make for a pinch change.</summary>
internal static class PinchMove
{
    public static Vector3 Offset(float change, float x, float y, float z) => new(change * x, change * y, change * z);
}
