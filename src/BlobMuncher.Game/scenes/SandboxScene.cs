using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// A small demo scene: a ground, a block that slides back and forth (press it to turn it round), and a
/// spawner that clones short-lived pellets. The headless smoke tests run it.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = GameNames.GroundTag;
        ground.Placement.LocalScale = new Vector3(10f, 0.2f, 10f);

        var block = scene.CreateObject("Block");
        block.Placement.Position = new Vector3(0f, 1f, 0f);
        block.AddComponent<SandboxMover>();

        var marker = block.CreateChild("BlockTop");
        marker.Placement.LocalPosition = new Vector3(0f, 1f, 0f);

        var pellet = new SceneObject("Pellet") { Tag = "pellet" };
        pellet.Placement.LocalScale = new Vector3(0.3f);

        var spawner = scene.CreateObject("Spawner");
        spawner.Placement.Position = new Vector3(0f, 0.5f, 0f);
        spawner.AddComponent<SandboxSpawner>().Template = pellet;
    }
}
