using BlobMuncher.Engine.Core;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The game's scene list, in build order. The main menu is at position 0 and the leaderboard view at
/// position 1, which the menu opens by position; the game scenes follow.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene the app opens in its window when no other is asked for.</summary>
    public const string StartScene = GameNames.MenuScene;

    /// <summary>The scene a headless run opens when no other is asked for: the main game, as scripts expect.</summary>
    public const string HeadlessStartScene = GameNames.MainScene;

    public static void RegisterAll(SceneDirector scenes)
    {
        // Each scene has one builder class in this folder; add new scenes here.
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(LeaderboardScene.Name, LeaderboardScene.Build);
        scenes.Register(ZazozIvScene.Name, ZazozIvScene.Build);
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(CameraDemoScene.Name, CameraDemoScene.Build);
        scenes.Register(EffectsDemoScene.Name, EffectsDemoScene.Build);
        scenes.Register(ShooterScene.Name, ShooterScene.Build);
        scenes.Register(GameOverScene.Name, GameOverScene.Build);
        scenes.Register(MicrophoneScene.Name, MicrophoneScene.Build);
    }
}
