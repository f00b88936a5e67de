using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Homes in on the first object tagged "target" found before its first frame: every frame it turns part
/// of the way toward it and flies forward, whether or not play runs. Without a target (none in the
/// scene, or it was destroyed) it keeps its heading and flies straight on.
/// </summary>
public sealed class AI : Component
{
    /// <summary>What it homes in on.</summary>
    public Placement? target;

    /// <summary>Forward speed in distance units per second.</summary>
    public int moveSpeed;

    /// <summary>Turn rate: the share of the remaining turn taken each frame is frame time × this.</summary>
    public int rotationSpeed;

    private Placement? myTransform;

    protected override void OnCreated() => myTransform = Placement;

    protected override void BeforeFirstFrame() => target = Scene.FindWithTag(GameNames.TargetTag)?.Placement;

    protected override void OnFrame()
    {
        var self = myTransform ??= Placement;
        float dt = Time.DeltaTime;
        var rotation = self.Rotation;
        if (target is not null && SceneObject.Exists(target.SceneObject))
        {
            var look = Rotations.LookRotation(target.Position - self.Position, Vector3.UnitY);
            rotation = Rotations.Slerp(rotation, look, dt * rotationSpeed);
            self.Rotation = rotation;
        }
        self.Position += Vector3.Transform(Vector3.UnitZ, rotation) * (moveSpeed * dt);
    }
}
