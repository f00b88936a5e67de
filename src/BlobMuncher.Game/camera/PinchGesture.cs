using System.Numerics;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Game.CameraControls;

/// <summary>The pinch measure that the pinch components share.</summary>
public static class PinchGesture
{
    /// <summary>
    /// How much closer two fingers came this frame, in pixels: their previous distance (positions less this
    /// frame's change) minus their present distance. Positive when they move together, negative apart.
    /// </summary>
    public static float Change(Touch a, Touch b)
    {
        var previousA = a.Position - a.DeltaPosition;
        var previousB = b.Position - b.DeltaPosition;
        return Vector2.Distance(previousA, previousB) - Vector2.Distance(a.Position, b.Position);
    }
}
