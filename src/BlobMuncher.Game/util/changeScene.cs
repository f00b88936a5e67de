using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>A button's way to another scene: <see cref="button"/> replaces this scene with <see cref="sceneName"/>.</summary>
public sealed class changeScene : Component
{
    public string sceneName = string.Empty;

    /// <summary>Loads <see cref="sceneName"/> at the end of this frame; an unknown name is logged and the scene stays.</summary>
    public void button() => Scenes.Load(sceneName);
}
