using System.Numerics;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Blobs;

// Reactions to contacts, presses, power particles, projectiles and the player's targets.
public sealed partial class ColorChanger
{
    /// <summary>Hit points a boss loses per press or particle hit.</summary>
    public const float BossDamagePerHit = 5f;

    /// <summary>Hit points the player loses when a blob reaches a target (a boss costs twice this).</summary>
    public const float TargetDamage = 10f;

    /// <summary>A pickup can drop only while the player has fewer hit points than this.</summary>
    public const float PickupBelowHP = 50f;

    /// <summary>
    /// A crowd of blobs makes tens of thousands of these calls a frame, nearly all of which end in no
    /// reaction, so each test reads the cheapest thing first: the other's tag is one of a few texts that
    /// every object shares, where a blob's own name may be a text that only it holds.
    /// </summary>
    protected override void OnTriggerContact(Collider other)
    {
        var otherObject = other.SceneObject;
        if (Boss && otherObject.Name == GameNames.GrownObject) ChooseTarget();
        if (otherObject.Tag == GameNames.BulletTag && SceneObject.Name == GameNames.GrownObject) KillByProjectile(otherObject);
        if (CanTouch)
        {
            HurtPlayerAt(otherObject);
            return;
        }
        TryMerge(otherObject);
    }

    protected override void OnPointerPress()
    {
        if (IsLeaving(SceneObject)) return;
        if (Boss)
        {
            HP -= BossDamagePerHit;
            Manager?.LevelManager(GameNames.BossHitText);
            CloneHere(TouchEffectPrefab);
            RollForPickup();
            if (HP <= 0f) DefeatBoss();
        }
        else if (CanTouch)
        {
            Manager?.LevelManager(string.Empty);
            CloneHere(TouchEffectPrefab);
            Destroy(SceneObject);
        }
    }

    protected override void OnParticleHit(SceneObject source)
    {
        if (source.Tag != GameNames.BulletTag || IsLeaving(SceneObject)) return;
        if (Boss)
        {
            Manager?.LevelManager(GameNames.BossHitText);
            CloneHere(TouchEffectPrefab);
            HP -= BossDamagePerHit;
            if (HP <= 0f) DefeatBoss();
        }
        else if (CanTouch)
        {
            Manager?.LevelManager(string.Empty);
            CloneHere(TouchEffectPrefab);
            RollForPickup();
            Destroy(SceneObject);
        }
    }

    /// <summary>A grown blob touched by a projectile dies with it; no effect, no pickup.</summary>
    private void KillByProjectile(SceneObject projectile)
    {
        if (IsLeaving(SceneObject)) return;
        Manager?.LevelManager(string.Empty);
        Destroy(projectile);
        Destroy(SceneObject);
    }

    /// <summary>At one of the player's targets a touchable blob costs hit points; a boss costs double and flies on.</summary>
    private void HurtPlayerAt(SceneObject other)
    {
        // The tags first: most contacts of a touchable blob are with other blobs, and finding the manager
        // walks its object's components.
        if (other.Tag != GameNames.TargetLeftTag && other.Tag != GameNames.TargetRightTag) return;
        if (IsLeaving(SceneObject)) return;
        var manager = Manager;
        if (manager is null || manager.Cheat) return;
        manager.HP -= TargetDamage;
        CloneHere(LessLifePrefab);
        Runtime.Services.Find<IVibrator>()?.Vibrate();
        if (Boss) manager.HP -= TargetDamage;
        else Destroy(SceneObject);
    }

    /// <summary>One roll in five drops a hit-point pickup while the player is low and pickups are left.</summary>
    private void RollForPickup()
    {
        HPPickUpRandom = Random.Range(0, 5);
        var manager = Manager;
        if (HPPickUpRandom != 1 || manager is null) return;
        if (manager.NumOfHPPickUp > 0 && manager.HP < PickupBelowHP)
        {
            CloneHere(HPPickUp);
            manager.NumOfHPPickUp -= 1;
        }
    }

    private void DefeatBoss()
    {
        CloneHere(DieEffects);
        UnlockBossAchievement();
        Destroy(SceneObject);
    }

    /// <summary>The boss's whole name selects the achievement; a boss with any other name unlocks none.</summary>
    private void UnlockBossAchievement()
    {
        var board = GM?.GetComponent<LeaderBoard>();
        if (board is null) return;
        board.UnlockBossNamed(SceneObject.Name);
    }

    private void CloneHere(SceneObject? template)
    {
        if (template is not null) Clone(template, Placement.Position, Quaternion.Identity);
    }

    /// <summary>True once the object is destroyed or its destruction was asked for this frame.</summary>
    private static bool IsLeaving(SceneObject obj) => obj.IsDestroyed || obj.IsDestroyRequested;
}
