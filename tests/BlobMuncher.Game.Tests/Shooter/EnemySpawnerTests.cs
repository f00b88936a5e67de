/*
 * Runs a spawner in a bare shooter scene with fixed-length frames and checks when enemies appear,
 * which template they are cloned from and how the cap of five holds spawning back. AddSpawner
 * builds the spawner for both tests, and the tag it is given decides whether clones are counted.
 * The first test uses a tag that is not counted, so spawning runs freely; the second uses "enemy",
 * so the count climbs to the cap.
 */
using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Tests.Shooter;

public sealed class EnemySpawnerTests
{
    private static enemySpawner AddSpawner(Scene scene, string tag)
    {
        var obj = scene.CreateObject("Spawner");
        // Neither the position nor the rotation is a default value, so a clone that did not take
        // over the spawner's placement would fail the checks.
        obj.Placement.Position = new Vector3(9f, 1f, 0f);
        obj.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var spawner = obj.AddComponent<enemySpawner>();
        for (int i = 0; i < 5; i++) spawner.Enemy.Add(new SceneObject($"E{i}") { Tag = tag });
        return spawner;
    }

    [Fact]
    public void The_first_enemy_comes_from_the_first_template_after_five_seconds_and_every_fifth_spawn_draws_the_template_anew()
    {
        enemySpawner spawner = null!;
        // Untagged templates: the count stays 0, so nothing holds the spawns back.
        var field = new ShooterField((scene, _) => spawner = AddSpawner(scene, "Untagged"), seed: 11);
        // 0.25 is exact in binary, so spawn times and gaps can be compared without a tolerance; 5
        // s is frame 20.
        const float dt = 0.25f;
        var spawns = new List<(float Time, string Name, int DrawnAfter)>();
        for (int frame = 1; frame <= 400 && spawns.Count < 11; frame++)
        {
            // Taken before the frame so that Skip leaves just the objects appended during it.
            var before = field.Current.AllObjects.Count;
            field.Runtime.RunFrame(dt);
            var made = field.Current.AllObjects.Skip(before).FirstOrDefault(o => o.Name.StartsWith('E'));
            if (made is null) continue;
            spawns.Add((frame * dt, made.Name, spawner.Randomizer));
            Assert.Equal(spawner.Placement.Position, made.Placement.Position);
            Assert.Equal(spawner.Placement.Rotation, made.Placement.Rotation);
        }

        Assert.Equal(5f, spawns[0].Time);
        Assert.All(spawns.Take(5), s => Assert.Equal("E0", s.Name));
        var gaps = spawns.Zip(spawns.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.Contains(g, new[] { 1f, 2f, 3f, 4f }));
        // Spawns six to ten use the index drawn in the frame of the fifth, the eleventh the next draw.
        Assert.All(spawns.Skip(5).Take(5), s => Assert.Equal($"E{spawns[4].DrawnAfter}", s.Name));
        Assert.Equal($"E{spawns[9].DrawnAfter}", spawns[10].Name);
    }

    [Fact]
    public void Five_enemies_hold_the_spawner_back_and_when_one_goes_the_next_comes_in_the_frame_after_the_count_drops()
    {
        enemySpawner spawner = null!;
        var field = new ShooterField((scene, _) => spawner = AddSpawner(scene, "enemy"));
        // 50 s is ample: with waits of at most 4 s the fifth enemy comes by 5 + 4 × 4 = 21 s.
        field.Runtime.RunFrames(200, 0.25f);
        Assert.Equal(5, spawner.EnemyCount);
        Assert.Equal(5, field.Current.FindAllWithTag("enemy").Length);
        Assert.True(spawner.NextSpawn < -10f, "the wait runs on below 0 while the spawner is held back");

        field.Current.Destroy(spawner.EnemyInScene[0]);
        field.Runtime.RunFrame(0.25f);   // the destroy takes effect at the end of this frame
        Assert.Equal(5, spawner.EnemyCount);
        field.Runtime.RunFrame(0.25f);   // counted 4, after this frame's spawn step
        Assert.Equal(4, spawner.EnemyCount);
        field.Runtime.RunFrame(0.25f);   // spawns at once, with no further wait
        Assert.Equal(5, spawner.EnemyCount);
        // A new wait of 1 to 4 s, less this frame's 0.25 s.
        Assert.InRange(spawner.NextSpawn, 0.75f, 3.75f);
    }
}
