using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Turns an enemy's drift back when it reaches the top or bottom edge, so a diagonal drifter zigzags
/// across the field: the vertical part of its velocity (in world axes) changes sign.
/// </summary>
public sealed class EdgeBounce : Component
{
    public EnemyAI? Enemy;

    /// <summary>World heights past which the drift turns back.</summary>
    public float Top = 3.5f;

    public float Bottom = -3.5f;

    protected override void AfterFrame()
    {
        if (Enemy is null) return;
        var rotation = Placement.Rotation;
        var world = Vector3.Transform(Enemy.velocity, rotation);
        float y = Placement.Position.Y;
        if ((y > Top && world.Y > 0f) || (y < Bottom && world.Y < 0f))
        {
            world.Y = -world.Y;
            Enemy.velocity = Vector3.Transform(world, Quaternion.Inverse(rotation));
        }
    }
}
