using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>Clones a large explosion once, where the enemy stands, in the frame its health runs out.</summary>
public sealed class WreckEffect : Component
{
    public EnemyAI? Enemy;

    public SceneObject? Effect;

    private bool done;

    protected override void AfterFrame()
    {
        if (done || Enemy is null || Effect is null || Enemy.Health > 0f) return;
        done = true;
        Clone(Effect, Placement.Position, Placement.Rotation);
    }
}
