using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Each <see cref="onButton"/> adds <see cref="rotation"/> (degrees) to an object's local angles.</summary>
public sealed class rotateButton : Component
{
    public Placement? objectTransform;

    public Vector3 rotation;

    public void onButton()
    {
        if (objectTransform is not null) objectTransform.LocalEulerAngles += rotation;
    }
}
