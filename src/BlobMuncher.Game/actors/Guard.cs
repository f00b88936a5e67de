using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// A defender: each frame it turns toward the nearest grown blob and, at a fixed rate, fires a
/// projectile from its muzzle. It fires on the list found by the previous frame's search, so it shoots
/// in the frame after it first sees a grown blob.
/// </summary>
public sealed class Guard : Component
{
    /// <summary>The grown blobs found by the last search, in the scene's tag order.</summary>
    public List<SceneObject> EnemyTarget = new();

    /// <summary>The projectile template; it must carry a rigid body.</summary>
    public SceneObject? Bullet;

    /// <summary>The muzzle: position and rotation of each new projectile.</summary>
    public Placement? BulletSpawner;

    /// <summary>Seconds between shots.</summary>
    public float FireRate = 1.0f;

    /// <summary>Seconds left until the next shot may be fired; keeps falling while there is nothing to shoot.</summary>
    public float FireTime;

    /// <summary>Projectile speed in distance units per second.</summary>
    public float BulletSpeed = 5000f;

    protected override void OnFrame()
    {
        FireTime -= Time.DeltaTime;
        if (EnemyTarget.Count >= 1 && FireTime <= 0f)
        {
            FireTime = FireRate;
            Fire();
        }
        var enemy = FindClosestEnemy();
        if (enemy is not null) Placement.LookAt(enemy.Placement.Position);
    }

    /// <summary>
    /// Refreshes <see cref="EnemyTarget"/> from the scene's tag index and returns the entry nearest to the
    /// guard by squared distance (the earlier one on a tie), or null when there is none.
    /// </summary>
    public SceneObject? FindClosestEnemy()
    {
        Scene.FindAllWithTag(GameNames.GrownTag, EnemyTarget);
        return NearestObject.To(Placement.Position, EnemyTarget);
    }

    private void Fire()
    {
        if (Bullet is null || BulletSpawner is null) return;
        var shot = Clone(Bullet, BulletSpawner.Position, BulletSpawner.Rotation);
        var body = shot.GetComponent<RigidBody>();
        if (body is not null) body.Velocity = shot.Placement.Forward * BulletSpeed;
        Destroy(shot, 2f);
    }
}
