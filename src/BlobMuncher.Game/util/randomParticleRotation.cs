using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Each time it is enabled, adds a random angle of 0 … 360 degrees to each chosen local axis of this object.</summary>
public sealed class randomParticleRotation : Component
{
    public bool x;
    public bool y;
    public bool z;

    protected override void OnEnabled()
    {
        if (x) Placement.LocalEulerAngles += new Vector3(Random.Value * 360f, 0f, 0f);
        if (y) Placement.LocalEulerAngles += new Vector3(0f, Random.Value * 360f, 0f);
        if (z) Placement.LocalEulerAngles += new Vector3(0f, 0f, Random.Value * 360f);
    }
}
