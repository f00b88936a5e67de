using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

/// <summary>A button's way to another scene: <see cref="LoadLevel"/> replaces this scene with <see cref="LevelToLoad"/>.</summary>
public sealed class LoadLevelManager : Component
{
    public string LevelToLoad = string.Empty;

    /// <summary>Loads <see cref="LevelToLoad"/> at the end of this frame; an unknown name is logged and the scene stays.</summary>
    public void LoadLevel() => Scenes.Load(LevelToLoad);
}
