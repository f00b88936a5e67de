using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>The back key (Escape) leaves the scene for the first scene of the list, the game's menu.</summary>
public sealed class BackToMenu : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(InputBindings.BackKey)) Scenes.Load(0);
    }
}
