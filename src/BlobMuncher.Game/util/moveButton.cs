using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Each <see cref="onButton"/> moves an object by <see cref="translate"/> in its parent's axes.</summary>
public sealed class moveButton : Component
{
    public Placement? objectTransform;

    public Vector3 translate;

    public void onButton()
    {
        if (objectTransform is not null) objectTransform.LocalPosition += translate;
    }
}
