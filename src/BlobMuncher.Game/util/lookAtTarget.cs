using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Keeps this object facing <see cref="attacker"/>, with the world's up as up, every frame.</summary>
public sealed class lookAtTarget : Component
{
    public Placement? attacker;

    protected override void OnFrame()
    {
        if (attacker is not null) Placement.LookAt(attacker.Position);
    }
}
