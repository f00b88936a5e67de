/*
 * Tests how enemies take damage, disappear and shoot, in a ShooterField that supplies the player,
 * templates and runtime. AddEnemy builds a template and clones it, and the callback given to
 * ShooterField hands the clone back to the test. Each test then runs frames with a fixed step and
 * reads the enemy, or counts objects in the scene by name. Shot timing and choice of muzzle are
 * random, so those tests run long enough to see the variety and check the set of outcomes, not a
 * sequence.
 */
using System.Numerics;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Tests.Shooter;

public sealed class EnemyAITests
{
    /// <summary>
    /// An enemy far from the player (so its own shots miss), with a health bar and the given muzzles,
    /// cloned from a template as the spawner makes them.
    /// </summary>
    private static EnemyAI AddEnemy(Scene scene, ShooterField field, float health, params (Vector3 At, float Degrees)[] muzzles)
    {
        var template = new SceneObject("Enemy") { Tag = "enemy" };
        template.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var design = template.AddComponent<EnemyAI>();
        // Both are set, so the enemy starts at full health and the bar shows health as a share of
        // this value.
        design.Health = design.MaxHealth = health;
        // Standing still keeps it within reach of bullets placed by hand, and keeps its muzzles
        // where earlier shots left them.
        design.velocity = Vector3.Zero;
        design.Explosion = field.Explosion;
        // A bare object without components: it does not move, so its position and rotation still
        // tell long afterwards where it was fired.
        design.bullet = new SceneObject("EnemyShot") { Tag = "enemybullet" };
        design.HealthBar = template.AddComponent<Image>();
        foreach (var (at, degrees) in muzzles)
        {
            var muzzle = template.CreateChild($"Muzzle{design.bulletSpawner.Count}");
            muzzle.Placement.LocalPosition = at;
            muzzle.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            // Added to the template, before the cloning; the tests rely on the clone's list
            // holding the clone's own muzzles, which move with it.
            design.bulletSpawner.Add(muzzle);
        }
        return scene.Clone(template, new Vector3(4f, 0f, 0f), Quaternion.Identity).GetComponent<EnemyAI>()!;
    }

    [Fact]
    public void Each_player_bullet_scores_ten_costs_ten_health_and_goes_and_the_second_of_two_removes_an_enemy_of_twenty()
    {
        EnemyAI enemy = null!;
        var field = new ShooterField((scene, f) => enemy = AddEnemy(scene, f, 20f, (new Vector3(0f, 1f, 0f), 0f)));
        var scene = field.Current;
        // Off the enemy's centre by (-0.3, 0.2), a distance of about 0.36, which lies inside its
        // radius of 0.5. The bullet touches it at once, and the point is distinct enough to show
        // that the explosion appears at the bullet and not at the enemy.
        var hitAt = new Vector3(3.7f, 0.2f, 0f);
        scene.Clone(field.PlayerBullet, hitAt, Quaternion.Identity);
        field.Runtime.RunFrame(0.02f);

        // 20 - 10 leaves 10 health, and 10 / 20 fills half the bar.
        Assert.Equal((10, 10f, 0.5f), (field.Player.score, enemy.Health, enemy.HealthBar!.FillAmount));
        Assert.Equal(0, field.Count("Shot"));
        Assert.Equal(hitAt, field.Named("Boom").Single().Placement.Position);

        scene.Clone(field.PlayerBullet, hitAt, Quaternion.Identity);
        field.Runtime.RunFrame(0.02f);
        Assert.Equal(20, field.Player.score);
        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(0f, enemy.HealthBar.FillAmount);
    }

    [Fact]
    public void An_enemy_left_at_no_health_by_the_scene_goes_in_its_first_frame_and_enemy_bullets_do_not_hurt_it()
    {
        EnemyAI wreck = null!, other = null!;
        var field = new ShooterField((scene, f) =>
        {
            wreck = AddEnemy(scene, f, 0f);
            other = AddEnemy(scene, f, 30f);
            // Moved away from the wreck, so that the enemy bullet placed at the same point meets
            // this enemy alone.
            other.Placement.Position = new Vector3(0f, 3f, 0f);
        });
        field.Current.Clone(ShooterField.Template("EnemyShot", "enemybullet"), new Vector3(0f, 3f, 0f), Quaternion.Identity);
        field.Runtime.RunFrame(0.02f);
        Assert.True(wreck.SceneObject.IsDestroyed);
        Assert.Equal(30f, other.Health);
    }

    [Fact]
    public void One_muzzle_fires_first_after_a_second_then_every_one_to_four_whole_seconds()
    {
        EnemyAI enemy = null!;
        var field = new ShooterField((scene, f) =>
        {
            enemy = AddEnemy(scene, f, 50f, (new Vector3(0f, 0.8f, 0f), 0f));
            // Turned so that its own +y, its drift, points along world −x.
            enemy.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            enemy.velocity = new Vector3(0f, 0.5f, 0f);
            // Above the player, which it would ram on its way.
            enemy.Placement.Position = new Vector3(4f, 3f, 0f);
        });
        // A quarter of a second is exact in binary, so shot times and gaps can be compared for
        // equality without a tolerance.
        const float dt = 0.25f;
        var shotTimes = new List<float>();
        for (int frame = 1; frame <= 400; frame++)
        {
            int before = field.Count("EnemyShot");
            field.Runtime.RunFrame(dt);
            // A higher count after the frame means that a shot was fired in it.
            if (field.Count("EnemyShot") > before)
            {
                shotTimes.Add(frame * dt);
                // The shot leaves the muzzle where the enemy stands now, with the muzzle's rotation.
                var shot = field.Named("EnemyShot").Last();
                Assert.Equal(enemy.bulletSpawner[0].Placement.Position, shot.Placement.Position);
                Assert.Equal(enemy.bulletSpawner[0].Placement.Rotation, shot.Placement.Rotation);
            }
        }
        Assert.Equal(1f, shotTimes[0]);
        var gaps = shotTimes.Zip(shotTimes.Skip(1), (a, b) => b - a).ToHashSet();
        Assert.Subset(new HashSet<float> { 1f, 2f, 3f, 4f }, gaps);
        // Gaps of at most 4 s leave room for at least 25 shots in 100 s, enough for three of the
        // four lengths to turn up in practice.
        Assert.True(gaps.Count >= 3, $"gaps seen: {string.Join(", ", gaps)}");
        // 100 s at 0.5 along its own +y, which is world −x.
        var end = enemy.Placement.Position;
        Assert.Equal(4f - 50f, end.X, 3);
        Assert.Equal(3f, end.Y, 3);
    }

    [Fact]
    public void A_shot_takes_the_position_of_one_muzzle_and_the_rotation_of_another_drawn_on_their_own()
    {
        // The muzzles differ in both position and angle, so either value alone identifies one of
        // them.
        var muzzles = new[] { (new Vector3(0.5f, 1f, 0f), -30f), (new Vector3(-0.5f, 1f, 0f), 30f) };
        EnemyAI enemy = null!;
        var field = new ShooterField((scene, f) => enemy = AddEnemy(scene, f, 50f, muzzles));
        // 300 s with gaps of at most 4 s gives at least 75 shots, well above the 50 demanded
        // below.
        field.Runtime.RunFrames(1200, 0.25f);

        var positions = enemy.bulletSpawner.Select(m => m.Placement.Position).ToList();
        var rotations = enemy.bulletSpawner.Select(m => m.Placement.Rotation).ToList();
        var pairs = field.Named("EnemyShot")
            .Select(s => (From: positions.IndexOf(s.Placement.Position), Aim: rotations.IndexOf(s.Placement.Rotation)))
            .ToList();
        Assert.True(pairs.Count > 50);
        // IndexOf gives -1 for a value that matches no muzzle, so this rules out shots from
        // anywhere else.
        Assert.DoesNotContain(pairs, p => p.From < 0 || p.Aim < 0);
        // All four combinations occur: the two draws are independent.
        Assert.Equal(4, pairs.Distinct().Count());
    }

    [Fact]
    public void An_enemy_without_muzzles_keeps_still_about_it_and_is_still_removed()
    {
        EnemyAI enemy = null!;
        var log = new MemoryLogSink();
        var field = new ShooterField((scene, f) => enemy = AddEnemy(scene, f, 10f), sinks: log);
        // Ten seconds, well past the first second after which an armed enemy fires, so a failure
        // caused by the empty muzzle list would have been logged.
        field.Runtime.RunFrames(100, 0.1f);
        Assert.Empty(log.At(LogLevel.Error));
        Assert.Equal(0, field.Count("EnemyShot"));

        // Set directly, without a hit, so removal must come from the enemy's own check in the
        // frame.
        enemy.Health = 0f;
        field.Runtime.RunFrame(0.1f);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }
}
