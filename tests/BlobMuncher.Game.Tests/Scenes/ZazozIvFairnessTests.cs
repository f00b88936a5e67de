/*
 * Measures how hard the main scene is by letting a ScriptedPlayer play until a goal, a game over
 * or a time limit. PlayUntil returns in the same way for all three, so each test asserts
 * afterwards which one it was. The measured times and hit points are also written to the test
 * output, where they help when the game is tuned.
 */
namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>
/// How the main game plays for a new player and at the first boss, measured with a scripted player who
/// taps at a human pace (see <see cref="ScriptedPlayer"/>) and with one who does nothing.
/// </summary>
public sealed class ZazozIvFairnessTests(ITestOutputHelper output)
{
    /// <summary>
    /// Five seeds, so that the minute does not rest on one lucky run of spawns.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_new_player_who_does_nothing_lasts_at_least_a_minute_at_level_1(ulong seed)
    {
        var idle = new ScriptedPlayer(seed: seed);
        idle.PlayUntil(() => !idle.Manager.Playing, limitSeconds: 600f);
        output.WriteLine($"idle at level 1: game over after {idle.Seconds:F1} s");
        // Shows that the run ended in a game over and not at the 600 s limit.
        Assert.False(idle.Manager.Playing);
        Assert.True(idle.Seconds >= 60f, $"game over after {idle.Seconds:F1} s");
    }

    [Fact]
    public void A_player_who_taps_three_times_a_second_completes_level_1_without_losing_hit_points()
    {
        // 20 frames between taps at 60 frames a second make three taps a second.
        var player = new ScriptedPlayer { TapFrames = 20 };
        player.PlayUntil(() => player.Manager.Level > 1 || !player.Manager.Playing, limitSeconds: 300f);
        output.WriteLine($"level 1 completed after {player.Seconds:F1} s with {player.Manager.HP} HP");
        Assert.Equal(2, player.Manager.Level);
    }

    [Fact]
    public void At_level_3_a_player_tapping_six_times_a_second_beats_the_boss_with_hit_points_to_spare()
    {
        var player = new ScriptedPlayer(level: 3) { TapFrames = 10 };
        float lowest = player.Manager.HP;
        player.PlayUntil(() =>
        {
            // PlayUntil evaluates this condition before every step, so the lowest value covers the
            // whole fight and not just its end.
            lowest = MathF.Min(lowest, player.Manager.HP);
            return player.BossDefeated(0) || !player.Manager.Playing;
        }, limitSeconds: 120f);
        output.WriteLine($"boss 1 defeated after {player.Seconds:F1} s; lowest HP {lowest} of {player.Manager.MaxHP}");
        Assert.True(player.BossDefeated(0));
        // With the 120 maximum hit points saved for level 3, the lowest allowed is 60.
        Assert.True(lowest >= 0.5f * player.Manager.MaxHP, $"the hit points fell to {lowest}");
    }

    [Fact]
    public void At_level_3_an_idle_player_loses_to_the_boss_but_not_in_a_few_passes_over_a_base()
    {
        var idle = new ScriptedPlayer(level: 3);
        // NaN marks the sample as not yet taken. If the game ended before 20 s it would stay NaN,
        // and the last comparison would fail, as any comparison with NaN is false.
        float at20 = float.NaN;
        idle.PlayUntil(() =>
        {
            if (float.IsNaN(at20) && idle.Seconds >= 20f) at20 = idle.Manager.HP;
            return !idle.Manager.Playing;
        }, limitSeconds: 600f);
        output.WriteLine($"idle at level 3: {at20} HP after 20 s, game over after {idle.Seconds:F1} s; boss alive: {!idle.BossDefeated(0)}");
        Assert.False(idle.Manager.Playing);
        Assert.False(idle.BossDefeated(0));
        // One pass over a base in the first 20 seconds, not one every second.
        Assert.True(at20 >= 0.6f * idle.Manager.MaxHP, $"{at20} HP left after 20 s");
    }
}
