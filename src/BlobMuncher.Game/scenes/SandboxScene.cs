using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The playground of the spawners, movers and small behaviours: fifteen pads on a floor, each showing
/// one or two components at work with a caption that names them and says what to look for. It keeps
/// the demo block that slides back and forth ("Block", press it to turn it round) and the spawner of
/// short-lived pellets ("Spawner"), which the headless smoke tests drive.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene) => new SandboxStage(scene).Build();
}
