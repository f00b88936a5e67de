using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Keeps this object's local rotation angles (degrees, each in [0, 360)) within a range per axis, every frame.</summary>
public sealed class rotateLimit : Component
{
    public Vector3 MinRange = Vector3.Zero;
    public Vector3 MaxRange = new(360f, 360f, 360f);

    protected override void OnFrame()
    {
        var angles = Placement.LocalEulerAngles;
        Placement.LocalEulerAngles = new Vector3(
            Limits.Clamp(angles.X, MinRange.X, MaxRange.X),
            Limits.Clamp(angles.Y, MinRange.Y, MaxRange.Y),
            Limits.Clamp(angles.Z, MinRange.Z, MaxRange.Z));
    }
}
