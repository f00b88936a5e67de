using BlobMuncher.Engine.Core;

namespace BlobMuncher.Game.Scenes;

/// <summary>The game's scene list, in build order; the first entry is the one the app starts with.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the app opens when no other is asked for.</summary>
    public const string StartScene = GameNames.MainScene;

    public static void RegisterAll(SceneDirector scenes)
    {
        // Each scene has one builder class in this folder; add new scenes here.
        scenes.Register(ZazozIvScene.Name, ZazozIvScene.Build);
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(MicrophoneScene.Name, MicrophoneScene.Build);
    }
}
