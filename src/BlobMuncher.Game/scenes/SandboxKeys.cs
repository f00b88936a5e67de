using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The sandbox's keys: S and G press the touch spawner's <c>Spawn()</c> and <c>GroundTouchSpawner()</c>
/// buttons (they clone where the pointer is, so they are keys rather than on-screen buttons), M or
/// Escape go back to the menu (the first scene in the list).
/// </summary>
public sealed class SandboxKeys : Component
{
    public instantiateonmouseclick? Spawner;

    protected override void OnFrame()
    {
        if (Spawner is not null && Input.GetKeyDown(KeyCode.S)) Spawner.Spawn();
        if (Spawner is not null && Input.GetKeyDown(KeyCode.G)) Spawner.GroundTouchSpawner();
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.M)) BackToMenu();
    }

    public void BackToMenu() => Scenes.Load(0);
}
