using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Destroys its object once it stands outside a rectangle of the XY plane: bullets that flew off the
/// screen and enemies that drifted past the player, which would otherwise keep counting against the
/// spawner's limit for ever.
/// </summary>
public sealed class LeaveAreaRemover : Component
{
    /// <summary>The lower-left corner of the area, in world units.</summary>
    public Vector2 Min = new(-9f, -5.5f);

    /// <summary>The upper-right corner of the area, in world units.</summary>
    public Vector2 Max = new(9f, 5.5f);

    protected override void OnFrame()
    {
        var p = Placement.Position;
        if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y) Destroy(SceneObject);
    }
}
