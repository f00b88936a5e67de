/*
 * Checks what presses, bullet particles, projectiles and contacts do to blobs and bosses: damage,
 * rewards, effects, pickups, achievements and the player's hit points. Tests send these events
 * directly through BlobField instead of waiting for physics or input, then run a frame so
 * requested destruction completes before the checks. Amounts are read from the field's manager and
 * effects are counted as clones in the scene. Three kinds of blob recur: fresh ones that cannot be
 * touched yet, grown ones that die from one hit, and bosses with hit points.
 */
using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class BlobHitTests
{
    // At level 7 a kill gives 2 experience and a boss hit 1; both give 5 coins.
    private const int Level = 7;

    /// <summary>
    /// Placed away from the blobs, so a hit comes from the event a test sends and not from the
    /// shot's own position. The tag decides whether particles count as a bullet's.
    /// </summary>
    private static SceneObject Bullet(BlobField field, string tag = "bullet")
    {
        var shot = field.Scene.CreateObject("shot");
        shot.Tag = tag;
        shot.Placement.Position = new Vector3(0, 40, 0);
        shot.AddComponent<SphereCollider>();
        return shot;
    }

    /// <summary>
    /// Any kind other than "fresh" or "grown" gives a boss. The last Settle runs the start-up of
    /// fresh blobs and bosses; a grown one has been through it already.
    /// </summary>
    private static ColorChanger Make(BlobField field, string kind)
    {
        var at = new Vector3(0, 20, 0);
        var blob = kind switch
        {
            "fresh" => field.Spawn(at),
            "grown" => field.Grown(at),
            _ => field.Boss(at),
        };
        field.Settle();
        return blob;
    }

    /// <summary>
    /// The numbers are kills, boss hits and touch effects. A projectile kills a grown blob without
    /// a touch effect and does nothing to a boss, while a fresh blob ignores all three paths.
    /// </summary>
    [Theory]
    [InlineData("fresh", "press", false, 0, 0, 0)]
    [InlineData("fresh", "bullet particles", false, 0, 0, 0)]
    [InlineData("fresh", "projectile", false, 0, 0, 0)]
    [InlineData("grown", "press", true, 1, 0, 1)]
    [InlineData("grown", "bullet particles", true, 1, 0, 1)]
    [InlineData("grown", "other particles", false, 0, 0, 0)]
    [InlineData("grown", "projectile", true, 1, 0, 0)]
    [InlineData("boss", "press", false, 0, 1, 1)]
    [InlineData("boss", "bullet particles", false, 0, 1, 1)]
    [InlineData("boss", "other particles", false, 0, 0, 0)]
    [InlineData("boss", "projectile", false, 0, 0, 0)]
    public void Presses_particles_and_projectiles_hurt_only_touchable_blobs(
        string kind, string path, bool destroyed, int kills, int bossHits, int effects)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var blob = Make(field, kind);
        var shot = Bullet(field, path == "other particles" ? "Untagged" : "bullet");

        switch (path)
        {
            case "press": BlobField.Press(blob); break;
            case "projectile": BlobField.Contact(blob, shot); break;
            default: BlobField.ParticleHit(blob, shot); break;
        }
        field.Frame();

        Assert.Equal(destroyed, blob.SceneObject.IsDestroyed);
        Assert.Equal(5 * (kills + bossHits), field.Manager.CoinGet);
        Assert.Equal(2 * kills + bossHits, field.Manager.Exp);
        Assert.Equal(effects, field.Count("touch effect"));
        // The projectile is used up only when it made the kill; in the other rows it survives.
        Assert.Equal(path == "projectile" && destroyed, shot.IsDestroyed);
        if (kind == "boss") Assert.Equal(100f - 5f * bossHits, blob.HP);
    }

    /// <summary>
    /// "AI Boss1" is also the beginning of "AI Boss10" and "AI Boss12", so matching by prefix could
    /// complete the wrong achievement. The last two rows show that an unlisted number and different
    /// letter case complete none.
    /// </summary>
    [Theory]
    [InlineData("AI Boss12", "BMachievement00012")]
    [InlineData("AI Boss1", "BMachievement00001")]
    [InlineData("AI Boss10", "BMachievement00010")]
    [InlineData("AI Boss16", null)]
    [InlineData("ai boss12", null)]
    public void Twenty_mixed_hits_defeat_a_default_boss_whose_whole_name_picks_the_achievement(string name, string? achievement)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var boss = field.Boss(new Vector3(0, 20, 0), name);
        field.Settle();
        var power = Bullet(field);

        // Presses and particle hits alternate and take 5 each, so 19 of them leave 100 − 95 = 5
        // and the boss still stands.
        for (int hit = 1; hit <= 19; hit++)
        {
            if (hit % 2 == 0) BlobField.Press(boss); else BlobField.ParticleHit(boss, power);
            field.Frame();
        }
        Assert.False(boss.SceneObject.IsDestroyed);
        Assert.Equal(5f, boss.HP);
        Assert.Equal("HP: 5", boss.HPText!.Text);
        Assert.Equal(0.05f, boss.HPBar!.FillAmount, 5);
        Assert.Empty(field.PlayGames.Completed);

        BlobField.Press(boss);
        // A boss on its way out takes no further hits in the same frame.
        BlobField.ParticleHit(boss, power);
        field.Frame();

        Assert.True(boss.SceneObject.IsDestroyed);
        // Twenty hits give 1 each; defeat adds no experience of its own, and counting the late
        // particle hit would make it 21.
        Assert.Equal(20, field.Manager.Exp);
        Assert.Equal(1, field.Count("die effect"));
        Assert.Equal(achievement is null ? [] : new[] { achievement }, field.PlayGames.Completed);
    }

    [Theory]
    [InlineData("press", "bullet particles")]
    [InlineData("bullet particles", "press")]
    [InlineData("bullet particles", "bullet particles")]
    [InlineData("press", "projectile")]
    [InlineData("projectile", "bullet particles")]
    [InlineData("press", "target")]
    public void A_grown_blob_killed_once_takes_no_second_hit_or_target_damage_in_the_same_frame(string first, string second)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var blob = Make(field, "grown");
        var shots = new List<SceneObject>();

        // Both events arrive before a frame runs, so the blob is still there for the second one
        // although its destruction has been requested.
        foreach (var path in new[] { first, second })
        {
            switch (path)
            {
                case "press": BlobField.Press(blob); break;
                case "target": BlobField.Contact(blob, field.Left); break;
                case "projectile": shots.Add(Bullet(field)); BlobField.Contact(blob, shots[^1]); break;
                default: BlobField.ParticleHit(blob, Bullet(field)); break;
            }
        }
        field.Frame();

        Assert.True(blob.SceneObject.IsDestroyed);
        // This is the reward for exactly one kill at level 7; a second counted hit would double
        // it.
        Assert.Equal((5, 2), (field.Manager.CoinGet, field.Manager.Exp));
        // Reaching the left target alive would have cost 10.
        Assert.Equal(100f, field.Manager.HP);
        // Only a projectile that made the kill goes with the blob; one that comes too late flies on.
        Assert.Equal(first == "projectile", shots.Count == 1 && shots[0].IsDestroyed);
    }

    [Theory]
    [InlineData("grown", true)]
    [InlineData("fresh", false)]
    public void A_boss_that_meets_a_grown_blob_turns_toward_a_player_target(string kind, bool turns)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var boss = Make(field, "boss");
        var other = Make(field, kind);
        Assert.Same(field.Home, boss.go);

        // Each side is told separately, because Contact reaches only its first argument.
        BlobField.Contact(boss, other.SceneObject);
        BlobField.Contact(other, boss.SceneObject);
        field.Frame();

        // Either side target is accepted, since the test does not fix which one the boss picks.
        if (turns) Assert.Contains(boss.go, new[] { field.Left, field.Right });
        else Assert.Same(field.Home, boss.go);
        // The object aimed at and the placement followed have to change together, or the boss
        // would move toward one while reporting the other.
        Assert.Same(boss.go!.Placement, boss.target);
        Assert.False(boss.SceneObject.IsDestroyed || other.SceneObject.IsDestroyed);
        Assert.Equal((0, 100f), (field.Manager.Score, field.Manager.HP));
    }

    [Fact]
    public void The_boss_label_shows_its_hit_points_every_frame_even_after_another_write_or_a_new_label()
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var boss = Make(field, "boss");
        field.Frame();
        Assert.Equal("HP: 100", boss.HPText!.Text);

        // The hit points have not changed here, so a label written only on a change would keep
        // this text.
        boss.HPText.Text = "written by someone else";
        field.Frame();
        Assert.Equal("HP: 100", boss.HPText.Text);

        boss.HPText = boss.SceneObject.CreateChild("other label").AddComponent<TextLabel>();
        field.Frame();
        Assert.Equal("HP: 100", boss.HPText.Text);

        // The label rounds to a whole number while the bar keeps the exact share, 37.6 ÷ 100.
        boss.HP = 37.6f;
        field.Frame();
        Assert.Equal("HP: 38", boss.HPText.Text);
        Assert.Equal(0.376f, boss.HPBar!.FillAmount, 5);
    }

    /// <summary>
    /// The limit is strict: at exactly 50 nothing drops. With no pickups left nothing drops either,
    /// whatever the roll.
    /// </summary>
    [Theory]
    [InlineData(50f, 100, false)]
    [InlineData(49.5f, 100, true)]
    [InlineData(49.5f, 0, false)]
    public void A_particle_kill_drops_a_pickup_on_a_roll_of_one_while_the_player_is_below_fifty(float playerHP, int pickupsLeft, bool drops)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        field.Manager.HP = playerHP;
        field.Manager.NumOfHPPickUp = pickupsLeft;
        var power = Bullet(field);
        // Forty rolls over five values give about eight ones. The blobs stand 3 apart with a
        // radius of 0.5, so they do not touch.
        var blobs = Enumerable.Range(0, 40).Select(i => field.Grown(new Vector3(i * 3, 20, 0))).ToList();
        var pressed = Enumerable.Range(0, 20).Select(i => field.Grown(new Vector3(i * 3, -20, 0))).ToList();

        foreach (var blob in blobs) BlobField.ParticleHit(blob, power);
        foreach (var blob in pressed) BlobField.Press(blob);
        field.Frame();

        int ones = blobs.Count(b => b.HPPickUpRandom == 1);
        // At least one roll must be a one and at least one must not, or the count of drops would
        // prove nothing.
        Assert.InRange(ones, 1, 39);
        Assert.All(blobs, b => Assert.InRange(b.HPPickUpRandom, 0, 4));
        // A press on a grown blob does not roll, so the field keeps its 0.
        Assert.All(pressed, b => Assert.Equal(0, b.HPPickUpRandom));
        int expected = drops ? ones : 0;
        Assert.Equal(expected, field.Count("pickup"));
        // Each drop takes one from the manager's stock.
        Assert.Equal(pickupsLeft - expected, field.Manager.NumOfHPPickUp);
    }

    [Fact]
    public void A_press_on_a_boss_rolls_for_a_pickup_and_a_particle_hit_does_not()
    {
        var field = new BlobField(level: Level, levelUp: 5);
        var boss = field.Boss(new Vector3(0, 20, 0));
        field.Settle();
        // A roll gives 0 to 4, so −1 still being there shows that no roll took place.
        boss.HPPickUpRandom = -1;
        BlobField.ParticleHit(boss, Bullet(field));
        Assert.Equal(-1, boss.HPPickUpRandom);
        BlobField.Press(boss);
        Assert.InRange(boss.HPPickUpRandom, 0, 4);
    }

    /// <summary>
    /// A grown blob costs 10 and is used up, while a boss costs 20 and stays. With the cheat on,
    /// the blob is not destroyed either, and the home target does no harm.
    /// </summary>
    [Theory]
    [InlineData("grown", false, "targetleft", 10f, true)]
    [InlineData("grown", false, "targetright", 10f, true)]
    [InlineData("boss", false, "targetleft", 20f, false)]
    [InlineData("grown", true, "targetleft", 0f, false)]
    [InlineData("boss", true, "targetright", 0f, false)]
    [InlineData("grown", false, "target", 0f, false)]
    public void A_touchable_blob_at_a_player_target_costs_hit_points_unless_the_cheat_is_on(
        string kind, bool cheat, string targetTag, float cost, bool destroyed)
    {
        var field = new BlobField(level: Level, levelUp: 5);
        field.Manager.Cheat = cheat;
        var blob = Make(field, kind);
        var target = field.Scene.FindWithTag(targetTag)!;

        BlobField.Contact(blob, target);
        field.Frame();

        Assert.Equal(100f - cost, field.Manager.HP);
        Assert.Equal(destroyed, blob.SceneObject.IsDestroyed);
        // Each harmful contact makes one effect and one vibration, whether it costs 10 or 20.
        int hurt = cost > 0 ? 1 : 0;
        Assert.Equal(hurt, field.Count("less life"));
        Assert.Equal(hurt, field.Device.Count);
    }
}
