using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>A button's way out: <see cref="quit"/> ends the application at the end of this frame.</summary>
public sealed class quitButton : Component
{
    public void quit() => Scenes.Quit();
}
