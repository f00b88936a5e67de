using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>The back key (Escape) leaves the scene for the main menu.</summary>
public sealed class BackToMenu : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(InputBindings.BackKey)) Scenes.Load(GameNames.MenuScene);
    }
}
