using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The sandbox's keys: S and G press the touch spawner's <c>Spawn()</c> and <c>GroundTouchSpawner()</c>
/// buttons (they clone where the pointer is, so they are keys rather than on-screen buttons), M or
/// Escape go back to the menu through the scene loader <see cref="MenuLoader"/>.
/// </summary>
public sealed class SandboxKeys : Component
{
    public instantiateonmouseclick? Spawner;

    /// <summary>The loader of the way back to the menu (made on this object if the scene gives none).</summary>
    public changeScene? MenuLoader;

    protected override void OnCreated()
    {
        if (MenuLoader is not null) return;
        MenuLoader = SceneObject.AddComponent<changeScene>();
        MenuLoader.sceneName = GameNames.MenuScene;
    }

    protected override void OnFrame()
    {
        if (Spawner is not null && Input.GetKeyDown(KeyCode.S)) Spawner.Spawn();
        if (Spawner is not null && Input.GetKeyDown(KeyCode.G)) Spawner.GroundTouchSpawner();
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.M)) BackToMenu();
    }

    public void BackToMenu() => MenuLoader?.button();
}
