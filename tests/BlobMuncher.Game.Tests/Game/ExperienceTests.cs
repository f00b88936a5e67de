/*
 * Checks how reported hits turn into coins, experience and levels, and how the level-complete and
 * game-over sequences wait and overlap. LevelManager takes a report, adds the rewards and
 * completes the level when the bar is full; the frame check does the same for a bar filled in
 * another way. Both sequences run as scene routines that wait in game time, so the tests step 0.1
 * s frames to either side of the moment a panel appears.
 */
using static BlobMuncher.Game.Tests.Game.ManagerFixture;

namespace BlobMuncher.Game.Tests.Game;

public sealed class ExperienceTests
{
    /// <summary>
    /// The rows sit on the edges of the bands. Level 5 expects 3 and 2, the sums of the bands on
    /// either side of it (1 + 2 and 1 + 1); from level 31 on a report still pays coins but gives no
    /// experience.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 2, 1)]
    [InlineData(10, 2, 1)]
    [InlineData(11, 3, 1)]
    [InlineData(20, 3, 1)]
    [InlineData(21, 4, 1)]
    [InlineData(30, 4, 1)]
    [InlineData(31, 0, 0)]
    [InlineData(45, 0, 0)]
    public void A_report_gives_five_coins_and_the_experience_of_the_level_bands(int level, int killExp, int bossExp)
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Level = level;
        // Leaves room for all three reports, so that no level completes and resets Exp.
        m.ExpMax = 1000;
        m.Coins = 0;
        m.LevelManager("");
        Assert.Equal((5, 5, killExp), (m.Coins, m.CoinGet, m.Exp));
        m.LevelManager("boss");
        Assert.Equal((10, 10, killExp + bossExp), (m.Coins, m.CoinGet, m.Exp));
        // Only the exact text counts as a boss hit.
        m.LevelManager("Boss");
        Assert.Equal(2 * killExp + bossExp, m.Exp);
    }

    [Fact]
    public void A_full_bar_completes_one_level_and_the_panel_waits_in_game_time()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        // One short of the full bar of 10, so a single report at level 1 completes the level.
        m.Exp = 9;
        m.Playing = true;
        m.LevelManager("");

        Assert.Equal((5, 5, 0, 20, 2), (m.Coins, m.CoinGet, m.Exp, m.ExpMax, m.Level));
        // Completing a level adds 10 to the maximum hit points, refills HP to it and shortens the
        // spawn interval from 2 to 1.9.
        Assert.Equal((110f, 110f, 1.9f), (m.MaxHP, m.HP, m.SpawnRate));
        Assert.False(m.Playing);
        Assert.True(Active(m.LevelComplete));
        Assert.False(Active(m.PowersButton));
        Assert.False(Active(m.SpawnerButton));
        Assert.Equal(2, f.Store.GetInt("Level"));
        Assert.Equal(110f, f.Store.GetFloat("MaxHP"));
        Assert.Equal(0, f.Store.GetInt("Exp"));

        // A kill right after does not complete the level again.
        m.LevelManager("");
        f.Step();
        Assert.Equal(2, m.Level);

        // A hundred frames at scale 0 must not advance the wait. With the frame run before the
        // stop, the panel is still hidden after 23 moving frames (2.3 s) and shown by the 26th
        // (2.6 s).
        f.Runtime.Time.TimeScale = 0f;
        f.Step(100);
        Assert.False(Active(m.LevelCompleteUI));
        f.Runtime.Time.TimeScale = 1f;
        f.Step(22);
        Assert.False(Active(m.LevelCompleteUI));
        f.Step(3);
        Assert.True(Active(m.LevelCompleteUI));
        Assert.False(Active(m.LevelComplete));

        // Declining the advert lets play run again, and the spawn step shows the power buttons.
        m.NoThanksManager();
        f.Step();
        Assert.True(m.Playing);
        Assert.True(Active(m.PowersButton));
        Assert.True(Active(m.LevelCompleteUI));
    }

    [Fact]
    public void The_frame_check_completes_a_level_once_for_a_bar_filled_from_outside_even_with_play_stopped()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.Playing = false;
        // Five more than the bar holds: the surplus is dropped, so Exp ends at 0, and the later
        // frames must not complete a second level.
        m.Exp = 15;
        f.Step(5);
        Assert.Equal((2, 0, 20), (m.Level, m.Exp, m.ExpMax));
    }

    [Fact]
    public void Game_over_and_level_complete_can_run_together()
    {
        var f = new ManagerFixture();
        var m = f.Manager;
        f.Step();
        m.HP = 0f;
        f.Step();
        Assert.True(Active(m.GameOverPrefab));
        f.Step(10);

        // A kill during the game-over banner still counts and fills the bar.
        m.Exp = 9;
        m.LevelManager("");
        Assert.Equal(2, m.Level);
        Assert.Equal(110f, m.HP);
        Assert.Equal(2, f.Store.GetInt("Level"));
        // Both waits are alive at once: refilling HP to 110 does not cancel the game over that has
        // begun.
        Assert.Equal(2, f.Scene.Routines.Count);

        // Game over has now waited 26 frames and shows its panel, while level complete, begun 10
        // frames later, has waited 16 and needs the next 10.
        f.Step(16);
        Assert.True(Active(m.GameOverUI));
        Assert.False(Active(m.LevelCompleteUI));
        f.Step(10);
        Assert.True(Active(m.LevelCompleteUI));
        Assert.True(Active(m.GameOverUI));
        Assert.True(Active(m.GameOverPrefab));
        Assert.False(m.Playing);
    }
}
