using System.Numerics;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Blobs;

// Reactions to presses, power particles, projectiles and the player's targets.
public sealed partial class ColorChanger
{
    /// <summary>Hit points a boss loses per press or particle hit.</summary>
    public const float BossDamagePerHit = 5f;

    /// <summary>Hit points the player loses when a blob reaches a target (a boss costs twice this).</summary>
    public const float TargetDamage = 10f;

    /// <summary>A pickup can drop only while the player has fewer hit points than this.</summary>
    public const float PickupBelowHP = 50f;

    /// <summary>The text that tells the game manager a hit was on a boss.</summary>
    public const string BossHit = "boss";

    protected override void OnPointerPress()
    {
        if (IsLeaving(SceneObject)) return;
        if (Boss)
        {
            HP -= BossDamagePerHit;
            Manager?.LevelManager(BossHit);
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
        if (source.Tag != BulletTag || IsLeaving(SceneObject)) return;
        if (Boss)
        {
            Manager?.LevelManager(BossHit);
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
        var manager = Manager;
        if (manager is null || manager.Cheat) return;
        if (other.Tag != "targetleft" && other.Tag != "targetright") return;
        if (IsLeaving(SceneObject)) return;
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
        switch (SceneObject.Name)
        {
            case "AI Boss1": board.UnlockBoss1(); break;
            case "AI Boss2": board.UnlockBoss2(); break;
            case "AI Boss3": board.UnlockBoss3(); break;
            case "AI Boss4": board.UnlockBoss4(); break;
            case "AI Boss5": board.UnlockBoss5(); break;
            case "AI Boss6": board.UnlockBoss6(); break;
            case "AI Boss7": board.UnlockBoss7(); break;
            case "AI Boss8": board.UnlockBoss8(); break;
            case "AI Boss9": board.UnlockBoss9(); break;
            case "AI Boss10": board.UnlockBoss10(); break;
            case "AI Boss11": board.UnlockBoss11(); break;
            case "AI Boss12": board.UnlockBoss12(); break;
            case "AI Boss13": board.UnlockBoss13(); break;
            case "AI Boss14": board.UnlockBoss14(); break;
            case "AI Boss15": board.UnlockBoss15(); break;
        }
    }

    private void CloneHere(SceneObject? template)
    {
        if (template is not null) Clone(template, Placement.Position, Quaternion.Identity);
    }

    /// <summary>True once the object is destroyed or its destruction was asked for this frame.</summary>
    private static bool IsLeaving(SceneObject obj) => obj.IsDestroyed || obj.IsDestroyRequested;
}
