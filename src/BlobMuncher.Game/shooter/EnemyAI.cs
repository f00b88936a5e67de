using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// A shooter enemy: drifts at a constant velocity along its own axes, fires from a random muzzle every
/// 1 to 4 seconds, loses health to the player's bullets (each one also scores for the player) and is
/// removed at no health. Its health bar shows the share of health left.
/// </summary>
public sealed class EnemyAI : Component
{
    /// <summary>What a player bullet costs the enemy, and what it earns the player.</summary>
    public const float HitDamage = 10f;

    public const int HitScore = 10;

    /// <summary>Movement per second along the enemy's own axes.</summary>
    public Vector3 velocity = new(0f, 0.5f, 0f);

    /// <summary>The enemy's bullet template.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds until the next shot.</summary>
    private float nextFire = 1f;

    /// <summary>The muzzles; a shot leaves one of them with the rotation of another, both drawn at random.</summary>
    public List<SceneObject> bulletSpawner = new();

    public float Health;

    /// <summary>Full health, for the health bar.</summary>
    public float MaxHealth;

    public Image? HealthBar;

    /// <summary>The effect cloned where a player bullet hit.</summary>
    public SceneObject? Explosion;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Placement.Translate(velocity * dt);

        nextFire -= dt;
        if (nextFire <= 0f)
        {
            nextFire = Random.Range(1, 5);
            Fire();
        }

        // Removed at the end of the frame; the bar below is still set.
        if (Health <= 0f) Destroy(SceneObject);

        if (HealthBar is not null) HealthBar.FillAmount = Health / MaxHealth;
    }

    private void Fire()
    {
        int muzzles = bulletSpawner.Count;
        // An enemy without muzzles or a bullet keeps its rhythm and simply does not shoot.
        if (muzzles == 0 || bullet is null) return;
        var from = bulletSpawner[Random.Range(0, muzzles)];
        var aim = bulletSpawner[Random.Range(0, muzzles)];
        if (!SceneObject.Exists(from) || !SceneObject.Exists(aim)) return;
        Clone(bullet, from.Placement.Position, aim.Placement.Rotation);
    }

    protected override void OnTriggerContact2D(Collider2D other)
    {
        var shot = other.SceneObject;
        if (shot.Tag != GameNames.BulletTag) return;
        var player = Scene.Find(GameNames.PlayerObject)?.GetComponent<PlayerController>();
        if (player is not null) player.score += HitScore;
        Health -= HitDamage;
        if (Explosion is not null) Clone(Explosion, shot.Placement.Position, shot.Placement.Rotation);
        Destroy(shot);
    }
}
