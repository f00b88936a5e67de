using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.CameraControls;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Keeps this object's local position inside a box, every frame.</summary>
public sealed class moveLimit : Component
{
    public Vector3 MinRange = new(-6f, -6f, -6f);
    public Vector3 MaxRange = new(6f, 6f, 6f);

    protected override void OnFrame()
    {
        var p = Placement.LocalPosition;
        Placement.LocalPosition = new Vector3(Limits.Clamp(p.X, MinRange.X, MaxRange.X), Limits.Clamp(p.Y, MinRange.Y, MaxRange.Y), Limits.Clamp(p.Z, MinRange.Z, MaxRange.Z));
    }
}
