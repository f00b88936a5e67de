/*
 * Pins down the order of work inside one manager frame and the rules of each step: labels first,
 * then the spawn step (hit-point clamp, game over, blobs, bosses), then the experience check, then
 * the cheat counter. Because of that order a label can lag a change by one frame, and many tests
 * step once to cause a change and again to see it shown. Tests set the manager's fields after the
 * first frame, while objects the first frame must find are added through the fixture's configure
 * callback.
 */
using BlobMuncher.Engine.Input;
using BlobMuncher.Game.Game;
using static BlobMuncher.Game.Tests.Game.ManagerFixture;

namespace BlobMuncher.Game.Tests.Game;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Each block sets up a state in which two steps of the frame touch the same value, and reads
    /// from the result which one ran first.
    /// </summary>
    [Fact]
    public void A_frame_shows_the_display_before_spawning_and_checks_experience_and_the_cheat_after_it()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();

        // The hit-point label is written before the clamp of the spawn step.
        m.HP = 105f;
        f.Step();
        Assert.Equal("HP : 105", Text(m.HPTxt));
        Assert.Equal(100f, m.HP);
        f.Step();
        Assert.Equal("HP : 100", Text(m.HPTxt));
        // With play stopped the spawn step does nothing, the clamp included.
        m.Playing = false;
        m.HP = 105f;
        f.Step(2);
        Assert.Equal(105f, m.HP);
        m.Playing = true;
        f.Step();

        // A full bar with a spawn due: the spawn step still runs with play on, then the level completes;
        // the level label of that frame still shows the old level.
        m.Exp = m.ExpMax;
        m.SpawnTime = 0f;
        f.Step();
        Assert.Equal(1, f.Blobs);
        Assert.Equal(2, m.Level);
        Assert.False(m.Playing);
        Assert.Equal("Level : 1", Text(m.LevelTxt));
        f.Step();
        Assert.Equal("Level : 2", Text(m.LevelTxt));

        // The cheat counter comes last: the coins change one frame after the press turned the cheat on,
        // and the coin label one frame after that.
        m.NoThanksManager();
        // One press is left to go, so the next one turns the cheat on.
        m.IsCheat = 1;
        f.Runtime.Input.PressKey(KeyCode.LeftShift);
        f.Runtime.Input.ReleaseKey(KeyCode.LeftShift);
        f.Step();
        Assert.True(m.Cheat);
        Assert.NotEqual(100000, m.Coins);
        f.Step();
        Assert.Equal(100000, m.Coins);
        Assert.NotEqual("Coins:100000", Text(m.CoinsText));
        f.Step();
        Assert.Equal("Coins:100000", Text(m.CoinsText));
        Assert.Empty(f.Log.Entries);
    }

    /// <summary>
    /// Everything is due in one frame: a blob, the boss of level 3 and game over. The blob still
    /// appears, the boss does not, and HP keeps its negative value.
    /// </summary>
    [Fact]
    public void Hit_points_at_zero_start_game_over_once_with_the_due_spawn_and_without_the_boss()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Level = 3;
        m.HP = -10f;
        m.SpawnTime = 0f;
        f.Step();

        Assert.False(m.Playing);
        Assert.True(Active(m.GameOverPrefab));
        Assert.False(Active(m.PowersButton));
        Assert.Equal(1, f.Blobs);
        Assert.False(Active(m.Boss[0]));
        Assert.Equal(-10f, m.HP);
        Assert.Equal(1, f.Scene.Routines.Count);

        // The wait is in game time at 0.1 s a frame: no panel after 2.3 s, shown by 2.6 s. No
        // further blob appears, since play has stopped.
        f.Step(23);
        Assert.False(Active(m.GameOverUI));
        Assert.Equal(1, f.Blobs);
        f.Step(3);
        Assert.True(Active(m.GameOverUI));
        Assert.False(Active(m.Boss[0]));
        Assert.Equal(0, f.Scene.Routines.Count);
        Assert.False(f.Store.HasKey("Coins"));
    }

    /// <summary>
    /// The list entries are added before the first frame because that frame hides all but the first
    /// of them.
    /// </summary>
    [Fact]
    public void Escape_opens_and_closes_the_pause_menu_while_playing_and_does_nothing_otherwise()
    {
        var f = new ManagerFixture(configure: m =>
        {
            for (int i = 0; i < 3; i++) m.PlayingObject.Add(NewObject(m, $"Playing{i}"));
        });
        var m = f.Manager;
        var input = f.Runtime.Input;
        f.Step();
        // Before the first frame only the entries after the first were hidden.
        Assert.True(Active(m.PlayingObject[0]));
        Assert.False(Active(m.PlayingObject[1]));
        Assert.False(Active(m.PlayingObject[2]));
        m.Play();
        Assert.True(Active(m.PlayingObject[2]));

        input.PressKey(KeyCode.Escape);
        f.Step();
        input.ReleaseKey(KeyCode.Escape);
        Assert.True(Active(m.MenuPanel));
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.True(Active(m.PlayingObject[0]));
        Assert.False(Active(m.PlayingObject[1]));
        Assert.False(Active(m.PlayingObject[2]));

        // Paused play keeps Playing set, so the spawn timer stands still rather than being skipped.
        float spawnTime = m.SpawnTime;
        f.Step(5);
        Assert.Equal(spawnTime, m.SpawnTime);

        // Hidden by hand so that its return when the menu closes can be seen.
        m.PowersButton!.SetActive(false);
        input.PressKey(KeyCode.Escape);
        f.Step();
        input.ReleaseKey(KeyCode.Escape);
        Assert.False(Active(m.MenuPanel));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(Active(m.PowersButton));
        Assert.True(Active(m.PlayingObject[1]));
        Assert.True(Active(m.PlayingObject[2]));

        m.Playing = false;
        input.PressKey(KeyCode.Escape);
        f.Step();
        Assert.False(Active(m.MenuPanel));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Takes the manager because the configure callback runs inside the fixture's constructor,
    /// before the test's own variable for the fixture is assigned.
    /// </summary>
    private static Engine.Scenes.SceneObject NewObject(GameManagerAI m, string name) => m.Scene.CreateObject(name);

    /// <summary>
    /// One entry or an empty list leaves play off without an exception; with two entries the second
    /// is shown and play starts.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(0, false, false)]
    public void StartPlay_turns_play_on_once_an_entry_after_the_first_was_shown(int entries, bool playing, bool firstShown)
    {
        var f = new ManagerFixture(configure: m =>
        {
            for (int i = 0; i < entries; i++) m.PlayingObject.Add(NewObject(m, $"Playing{i}"));
        });
        var m = f.Manager;
        f.Step();
        m.Playing = false;
        m.StartPlay();
        Assert.Equal(playing, m.Playing);
        if (entries > 1) Assert.Equal(firstShown, Active(m.PlayingObject[1]));

        // The power buttons are shown again when play is already on, whatever the number of
        // entries.
        m.Playing = true;
        m.PowersButton!.SetActive(false);
        m.StartPlay();
        Assert.True(Active(m.PowersButton));
    }

    /// <summary>
    /// The boss index is level / 3 - 1 for multiples of three: level 3 gives 0 and level 45 gives
    /// 14, the last of the fifteen. Level 48 would give 15, past the end of the list, and must show
    /// no boss.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, -1)]
    [InlineData(3, 0)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    [InlineData(6, 1)]
    [InlineData(45, 14)]
    [InlineData(46, -1)]
    [InlineData(48, -1)]
    public void The_level_schedule_shows_the_boss_of_every_third_level_up_to_45(int level, int expectedBoss)
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Level = level;
        m.ExpMax = 1000;
        f.Step();
        for (int i = 0; i < m.Boss.Count; i++) Assert.Equal(i == expectedBoss, Active(m.Boss[i]));
    }

    /// <summary>
    /// Level 6 calls for index 1, whose object is destroyed but still in the list; the schedule
    /// must pass over it in each frame without a log entry.
    /// </summary>
    [Fact]
    public void A_defeated_boss_is_passed_over_by_the_schedule()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        f.Scene.Destroy(m.Boss[1]);
        m.Level = 6;
        f.Step(3);
        Assert.True(m.Boss[1].IsDestroyed);
        Assert.Empty(f.Log.Entries);
    }

    [Fact]
    public void Spawning_clones_at_most_one_blob_per_frame_without_carrying_time_over()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        // An interval of 0 makes a blob due in every frame, which shows the limit of one per
        // frame.
        m.SpawnRate = 0f;
        m.SpawnTime = 0f;
        f.Step(4);
        Assert.Equal(4, f.Blobs);

        // 0.25 s between blobs at 0.1 s frames: a blob every third frame, the overshoot dropped.
        m.SpawnRate = 0.25f;
        m.SpawnTime = 0f;
        // After this blob the timer goes 0.25, 0.15, 0.05, then falls below zero in the third
        // frame, which spawns and sets it back to the full 0.25 instead of 0.20.
        f.Step(1);
        Assert.Equal(5, f.Blobs);
        f.Step(2);
        Assert.Equal(5, f.Blobs);
        f.Step(1);
        Assert.Equal(6, f.Blobs);
        Assert.Equal(0.25f, m.SpawnTime);
        Assert.Equal(m.Spawner[0].Placement.Position, f.Scene.Find(BlobName)!.Placement.Position);
    }

    /// <summary>
    /// The score of 35 is past 10, 20 and 30, which takes three frames to catch up; at 40 the
    /// threshold is above the score and stays there.
    /// </summary>
    [Fact]
    public void The_score_threshold_rises_one_step_per_frame()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Score = 35;
        m.ScoreToLevelUp = 10;
        m.AddScoreToLevelUp = 10;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            f.Step();
            seen.Add(m.ScoreToLevelUp);
        }
        Assert.Equal([20, 30, 40, 40], seen);
    }

    [Fact]
    public void The_cheat_needs_many_presses_and_then_holds_the_coins_while_playing()
    {
        Assert.True(GameManagerAI.DefaultCheatPresses >= 100);
        var f = new ManagerFixture();
        var m = f.Manager;
        var input = f.Runtime.Input;
        f.Step();
        Assert.Equal(GameManagerAI.DefaultCheatPresses, m.IsCheat);
        // Two presses are needed: the first leaves 1, the second reaches 0 and turns the cheat on,
        // and the third takes the counter to -1 with the cheat still on.
        m.IsCheat = 2;
        for (int press = 1; press <= 3; press++)
        {
            input.PressKey(KeyCode.LeftShift);
            f.Step();
            input.ReleaseKey(KeyCode.LeftShift);
            f.Step();
            Assert.Equal(press >= 2, m.Cheat);
        }
        Assert.Equal(-1, m.IsCheat);

        m.Coins = 3;
        f.Step();
        Assert.Equal(100000, m.Coins);
        m.Playing = false;
        m.Coins = 3;
        f.Step();
        Assert.Equal(3, m.Coins);
    }

    /// <summary>
    /// The lights are switched before any frame has run, so LightsManager must work without the
    /// first-frame load.
    /// </summary>
    [Fact]
    public void Lights_show_only_for_one_and_the_coin_sound_plays_from_its_start()
    {
        var f = new ManagerFixture(configure: m =>
        {
            m.CoinSound = NewObject(m, "CoinSound").AddComponent<Engine.Audio.SoundSource>();
            m.CoinSound.Clip = CoinChime.Create();
        });
        var m = f.Manager;
        m.LightsManager(0);
        Assert.False(Active(m.Lights));
        m.LightsManager(1);
        Assert.True(Active(m.Lights));
        m.LightsManager(2);
        Assert.False(Active(m.Lights));

        f.Step();
        Assert.False(m.CoinSound!.IsPlaying);
        m.PlayCoinSound();
        Assert.True(m.CoinSound.IsPlaying);
        // Read before another frame runs, so the position is still the start of the clip.
        Assert.Equal(0, m.CoinSound.PlayPosition);
    }
}
