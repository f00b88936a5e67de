using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Moves its object by a constant velocity along the object's own axes.</summary>
public sealed class bullet : Component
{
    /// <summary>Distance units per second along the object's own axes.</summary>
    public Vector3 velocity = new(0f, 0.5f, 0f);

    protected override void OnFrame() => Placement.Translate(velocity * Time.DeltaTime);
}
