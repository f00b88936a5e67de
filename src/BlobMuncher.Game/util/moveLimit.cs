using System.Numerics;
using BlobMuncher.Engine.Scenes;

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
        Placement.LocalPosition = new Vector3(Clamp(p.X, MinRange.X, MaxRange.X), Clamp(p.Y, MinRange.Y, MaxRange.Y), Clamp(p.Z, MinRange.Z, MaxRange.Z));
    }

    // Never throws for a reversed range, unlike the library's clamp.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
