using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary><see cref="resetPos"/> puts this object back at <see cref="position"/> in the world.</summary>
public sealed class resetPosition : Component
{
    public Vector3 position;

    public void resetPos() => Placement.Position = position;
}
