using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Bound to a button: opens the side-on shooter in place of the current scene.</summary>
public sealed class buttonController : Component
{
    /// <summary>Loads the shooter scene; the current scene ends at the end of this frame.</summary>
    public void LoadLevel() => Scenes.Load(GameNames.ShooterScene);
}
