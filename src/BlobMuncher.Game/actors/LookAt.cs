using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Keeps its forward axis on the active object named "Camera" (world up as up); with none it keeps its rotation.</summary>
public sealed class LookAt : Component
{
    /// <summary>The object named "Camera", looked up again every frame.</summary>
    public SceneObject? target;

    protected override void OnFrame()
    {
        target = Scene.Find(GameNames.CameraObject);
        if (target is not null) Placement.LookAt(target.Placement.Position);
    }
}
