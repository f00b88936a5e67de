/*
 * Drives blobs through whole frames of a BlobField and checks how they are coloured, merge, ripen,
 * move and pulse. Each test builds its own field, spawns blobs into it and steps it by frames of
 * known length, so timers and distances can be worked out by hand. Where a test sets a timer or a
 * level itself, it does so after Settle and before the frame under test. Random choices are
 * checked over hundreds of blobs, by their range and spread and not by exact values.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class BlobLifeTests
{
    /// <summary>
    /// Level 0 must still give one colour, and level 30 must stop at nine, so the usable indices
    /// run from 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(30, 9)]
    public void A_new_blob_takes_a_colour_below_the_level_at_most_nine_and_is_named_after_it(int level, int colours)
    {
        var field = new BlobField(level: level);
        // With nine equally likely colours, 300 draws would miss one of them with a chance far
        // below one in a billion. The spacing of 3 keeps neighbours from touching and merging.
        var blobs = Enumerable.Range(0, 300).Select(i => field.Spawn(new Vector3(i * 3, 100, 0))).ToList();
        var boss = field.Boss(new Vector3(0, -100, 0), "AI Boss7");
        field.Settle();

        // Comparing the sorted distinct indices with the full range proves two things at once: no
        // index is too high, and none below the limit is left out.
        Assert.Equal(Enumerable.Range(0, colours), blobs.Select(b => b.SetColor).Distinct().Order());
        Assert.All(blobs, b => Assert.Equal(BlobField.Names[b.SetColor], b.Name));
        Assert.All(blobs, b => Assert.Equal(b.colorStart[b.SetColor], b.GetComponent<ShapeRenderer>()!.Color));
        Assert.Equal("AI Boss7", boss.Name);
    }

    [Theory]
    [InlineData(0.2f, 4f, true, 1)]
    [InlineData(0.29999998f, 4f, true, 1)]   // the float just below 0.3
    [InlineData(0.1f, 0.1f, true, 1)]        // both may merge: still exactly one survivor
    [InlineData(0.3f, 0.3f, true, 0)]        // the float nearest 0.3 lies above the double 0.3
    [InlineData(0.1f, 0.1f, false, 0)]       // different colours never merge
    public void Two_blobs_that_meet_merge_into_exactly_one_grown_blob(float timerA, float timerB, bool sameColour, int merges)
    {
        var field = new BlobField(level: 1, levelUp: 5);
        var a = field.Spawn(Vector3.Zero);
        var b = field.Spawn(new Vector3(10, 0, 0));
        field.Settle();
        a.Timer = timerA;
        b.Timer = timerB;
        if (!sameColour)
        {
            // The index and the object's name are changed together, because a blob's name is
            // expected to match its colour index.
            b.SetColor = 1;
            b.SceneObject.Name = BlobField.Names[1];
        }

        // The blobs settle 10 apart and are brought within 0.5 only now, so they first meet in the
        // frame that runs with the chosen timers.
        b.Placement.Position = new Vector3(0.5f, 0, 0);
        field.Frame();

        var survivors = new[] { a, b }.Where(x => !x.SceneObject.IsDestroyed).ToList();
        Assert.Equal(merges, field.Manager.Score);
        Assert.Equal(2 - merges, survivors.Count);
        // The tag lookup is filtered for destroyed objects, so a blob that has been merged away
        // cannot be counted as a grown one.
        Assert.Equal(merges, field.Scene.ObjectsTagged("cantouch").Count(o => !o.IsDestroyed));
        if (merges == 0) return;
        var grown = survivors.Single();
        // With only a's timer below the limit, a must be the survivor. When both are below it,
        // either may survive, so the identity is left open.
        if (timerB > 0.3f) Assert.Same(a, grown);
        Assert.Equal(("cantouch", "cantouch", true, 1), (grown.Name, grown.Tag, grown.CanTouch, grown.Level));
        // The lower bound leaves room for one default frame of 0.02 s to be taken off a timer
        // restarted at 1.
        Assert.InRange(grown.Timer, 1f - 0.02f, 2f);
    }

    [Fact]
    public void A_blob_merged_away_this_frame_takes_part_in_no_second_merge()
    {
        var field = new BlobField(level: 1, levelUp: 5);
        var (a, b, c) = (field.Spawn(Vector3.Zero), field.Spawn(new Vector3(10, 0, 0)), field.Spawn(new Vector3(20, 0, 0)));
        field.Settle();
        // All three timers are low enough to merge, so only the earlier merge of b can stop the
        // second one.
        foreach (var blob in new[] { a, b, c }) blob.Timer = 0.1f;

        // Three blobs of one colour meet in one frame: the first merge takes b, which then cannot also take c.
        BlobField.Contact(a, b.SceneObject);
        BlobField.Contact(b, c.SceneObject);
        BlobField.Contact(c, b.SceneObject);
        field.Frame();

        // The a and b contact scores 1. Both later contacts involve b, which is already used up,
        // so the score stays at 1 and c keeps its colour name and level 0.
        Assert.Equal(1, field.Manager.Score);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Equal(("cantouch", 1), (a.Name, a.Level));
        Assert.Equal((BlobField.Names[0], false, 0), (c.Name, c.SceneObject.IsDestroyed, c.Level));
    }

    [Fact]
    public void A_blob_ripens_once_shows_its_indicator_and_turns_to_a_player_target_a_hundredth_later()
    {
        var field = new BlobField(levelUp: 1, playing: true);
        var blob = field.Spawn(Vector3.Zero);
        field.Settle();
        Assert.Same(field.Home, blob.go);
        // Setting the level to the field's levelUp of 1 makes the blob ripe without a real merge.
        blob.Level = 1;

        // The ripening frame still moves at the former speed; the pulse then holds the speed at 3.
        field.Frame(0.004f);
        Assert.Equal(10 * 0.004f, blob.Placement.Position.Z, 5);
        Assert.True(blob.ChangeColorOnUpdate && blob.CanTouch && blob.TouchMe!.ActiveSelf);
        Assert.False(blob.IsTouchMe);
        // The pending routine is the delayed change of target; the count of 0 after the last frame
        // shows that it ended and was not started again.
        Assert.Equal(1, field.Scene.Routines.Count);
        Assert.Same(field.Home, blob.go);

        field.Frame(0.004f);
        // The first frame covers 10 × 0.004 = 0.04 and the second 3 × 0.004 = 0.012, which makes
        // 0.052 in all.
        Assert.Equal((10 + 3) * 0.004f, blob.Placement.Position.Z, 5);
        Assert.Equal(3, blob.moveSpeed);
        Assert.Same(field.Home, blob.go);

        // This longer frame takes the time past the hundredth of a second after ripening. Either
        // player is a valid target, so the test accepts both.
        field.Frame(0.008f);
        Assert.Contains(blob.go, new[] { field.Left, field.Right });
        Assert.Same(blob.go!.Placement, blob.target);
        Assert.Equal(0, field.Scene.Routines.Count);
    }

    [Fact]
    public void Blobs_stand_still_while_play_is_off_but_their_merge_timer_runs()
    {
        var field = new BlobField(playing: false);
        // A rotation speed is set so that an unchanged rotation shows the effect of play being
        // off, not of a speed of zero.
        var blob = field.Spawn(Vector3.Zero, b => b.rotationSpeed = 5);
        field.Settle();
        float timer = blob.Timer;
        field.Frames(10);
        Assert.Equal(Vector3.Zero, blob.Placement.Position);
        Assert.Equal(Quaternion.Identity, blob.Placement.Rotation);
        // Ten default frames of 0.02 s take 0.2 s off the timer.
        Assert.Equal(timer - 0.2f, blob.Timer, 4);
    }

    [Fact]
    public void The_merge_timer_starts_between_three_and_five_seconds_and_restarts_below_two_when_it_runs_out()
    {
        var field = new BlobField(level: 1, levelUp: 5);
        var blobs = Enumerable.Range(0, 200).Select(i => field.Spawn(new Vector3(i * 3, 0, 0))).ToList();
        field.Settle();
        var start = blobs.Select(b => b.Timer).ToList();
        Assert.All(start, t => Assert.InRange(t, 3f, 5f));
        // The range check alone would pass for a constant. With 200 even draws from 3 to 5, the
        // chance that none falls in the lowest tenth is about 0.9^200, less than one in a billion.
        Assert.True(start.Min() < 3.2f && start.Max() > 4.8f);

        foreach (var blob in blobs) blob.Timer = 0.01f;
        // A frame of 0.02 s takes every timer of 0.01 below zero, so all of them restart in this
        // one frame.
        field.Frame(0.02f);
        var restart = blobs.Select(b => b.Timer).ToList();
        Assert.All(restart, t => Assert.InRange(t, 0f, 2f));
        Assert.True(restart.Min() < 0.2f && restart.Max() > 1.8f);
    }

    [Fact]
    public void Pulsing_blobs_share_one_phase_computed_from_the_time_since_start()
    {
        var field = new BlobField(levelUp: 9);
        var early = field.Spawn(Vector3.Zero, b => b.ChangeColorOnUpdate = true);
        field.Frames(18, 0.02f);
        var late = field.Spawn(new Vector3(5, 0, 0), b => b.ChangeColorOnUpdate = true);
        field.Frames(3, 0.02f);

        float factor = ColorPulse.Factor(field.Runtime.Time.Time, 1f);
        var expected = Rgba.Lerp(early.colorStart[0], early.colorEnd[0], factor);
        Assert.Equal(expected, early.GetComponent<ShapeRenderer>()!.Color);
        Assert.Equal(expected, late.GetComponent<ShapeRenderer>()!.Color);
        // The 18 + 3 frames of 0.02 s make 0.42 s. A phase counted from the late blob's spawn
        // would have reached only 0.06.
        Assert.Equal(0.42f, factor, 3);
    }
}
