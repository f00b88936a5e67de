/*
 * Runs the game's LeaderBoard component against the local Play Games service and checks sign-in,
 * scores, achievements, their screens and the files behind them. Build puts the board and its
 * manager into a fresh scene and keeps both in fields, which the tests then use to act as the game
 * would. Sign-in is answered only after some time has run, so a test that posts or unlocks
 * something runs the rig first. The last tests turn to the stores themselves and give them
 * unreadable or unwritable files.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.PlayGames;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests;

public sealed class LocalPlayGamesTests
{
    /// <summary>
    /// Set by Build, and replaced when a test builds a second rig: from then on both fields belong
    /// to the newer scene.
    /// </summary>
    private LeaderBoard board = null!;
    private GameManagerAI manager = null!;

    private void Build(StandInRig rig) => rig.Load(scene =>
    {
        var gm = scene.CreateObject("GameManager");
        manager = gm.AddComponent<GameManagerAI>();
        // The manager is disabled and serves only as the holder of the score that the board reads
        // through GM.
        manager.Enabled = false;
        board = gm.AddComponent<LeaderBoard>();
        board.GM = manager;
        board.ScoreTxt = scene.CreateObject("Score").AddComponent<TextLabel>();
    });

    /// <summary>
    /// Gives null when the scene has no such screen, which is how a test sees that one was closed.
    /// </summary>
    private static PlayGamesScreen? Screen(StandInRig rig, string name) =>
        rig.Runtime.Scene.Find(name)?.GetComponent<PlayGamesScreen>();

    [Fact]
    public void Sign_in_answers_after_a_short_delay_and_the_email_is_there_for_the_first_configuration()
    {
        using var rig = new StandInRig();
        Build(rig);
        rig.Run(0.3f);
        Assert.False(board.Authenticated);

        rig.Run(0.5f);
        Assert.True(board.Authenticated);
        Assert.Equal(["Info: Login successful!"], rig.Lines);
        // The email has to be known as soon as sign-in is through, because LoadFriends logs it
        // with no further run.
        board.LoadFriends();
        Assert.Equal("Info: Local user's email is " + rig.PlayGames.Player.Email, rig.Lines.Last());
    }

    [Fact]
    public void A_refused_sign_in_logs_its_lines_in_order_and_retries_once()
    {
        using var rig = new StandInRig(folder => new StandInOptions { DataFolder = folder, SignIn = SignInOutcome.Fail });
        Build(rig);
        rig.Run(3f);

        string error = "Info: Error :" + LocalPlayGames.SignInRefusedText;
        // Two pairs of lines stand for the first attempt and one retry. Three seconds leave time
        // for further attempts, and comparing the whole list rules them out.
        Assert.Equal(["Warning: Failed to sign in with Google Play Games.", error, "Warning: Failed to sign in with Google Play Games.", error], rig.Lines);
        Assert.Equal(PlayGamesClientConfiguration.Default, rig.PlayGames.Configuration);
    }

    [Fact]
    public void The_leaderboard_screen_shows_the_score_posted_just_before_it_opened_and_closes()
    {
        using var rig = new StandInRig();
        Build(rig);
        rig.Run(1f);
        manager.Score = 1234;
        // The score is only set on the manager; this short run lets the board notice and post it
        // before the screen opens.
        rig.Run(0.1f);

        board.ShowLB();
        rig.Run(0.3f);
        var screen = Screen(rig, PlayGamesScreen.LeaderboardObjectName);
        Assert.NotNull(screen);
        Assert.Contains($"1. {rig.PlayGames.Player.DisplayName} 1234", screen.Lines);

        screen.Close();
        rig.Run(0.1f);
        Assert.Null(Screen(rig, PlayGamesScreen.LeaderboardObjectName));
    }

    [Fact]
    public void Scores_and_achievements_survive_a_restart_keeping_the_best_score()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        using (var first = new StandInRig(folder: folder))
        {
            Build(first);
            first.Run(1f);
            board.SubmitScore(500);
            // Lower than the score before it, so keeping the latest instead of the best would
            // leave 300.
            board.SubmitScore(300);
            board.UnlockBoss7();
            first.Run(0.5f);
        }
        using var second = new StandInRig(folder: folder);
        Build(second);
        second.Run(1f);
        var player = second.PlayGames.Player;

        // Single also shows that two submissions and a restart still make one row. The player's id
        // must have survived as well, or the row would not match.
        var row = Assert.Single(second.PlayGames.Leaderboards.Ranked(board.LeaderboardsString));
        Assert.Equal((player.PlayerId, 500L), (row.PlayerId, row.Score));
        Assert.True(second.PlayGames.AchievementsStore.Get(board.AchievementBoss7).Unlocked);
        Assert.False(second.PlayGames.AchievementsStore.Get(board.AchievementBoss6).Unlocked);

        board.ShowAchievement();
        second.Run(0.3f);
        var lines = Screen(second, PlayGamesScreen.AchievementsObjectName)!.Lines;
        Assert.Contains("Heavyweight Champion: unlocked", lines);
        // The screen lists achievements that are still locked, not just those earned.
        Assert.Contains("Monster Muncher: locked", lines);
    }

    [Fact]
    public void Nothing_is_reported_before_sign_in_nor_for_an_unknown_identifier()
    {
        using var rig = new StandInRig();
        Build(rig);
        // No time has run yet, so sign-in is still open. The run that follows completes it, which
        // would reveal an unlock that had merely been queued.
        board.UnlockBoss3();
        rig.Run(1f);
        board.AchievementBoss4 = "BMachievement99999";
        board.UnlockBoss4();
        rig.Run(0.2f);

        Assert.False(rig.PlayGames.AchievementsStore.Get("BMachievement00003").Unlocked);
        // Asking the store for an identifier it does not know answers "not unlocked" instead of
        // throwing.
        Assert.False(rig.PlayGames.AchievementsStore.Get("BMachievement99999").Unlocked);
    }

    [Fact]
    public void An_unreadable_store_is_kept_aside_with_one_error_line_and_read_as_empty()
    {
        using var rig = new StandInRig();
        string path = Path.Combine(rig.Folder, LeaderboardStore.FileName);
        File.WriteAllText(path, "{ not json");
        var log = new MemoryLogSink();

        // The rig only lends its folder. A store made here reads the file after it was spoiled and
        // logs to a sink of its own.
        var store = new LeaderboardStore(rig.Folder, new Log([log]));

        Assert.Empty(store.Ranked("BMleaderboard00001"));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        var aside = Assert.Single(Directory.GetFiles(rig.Folder, LeaderboardStore.FileName + ".unreadable-*"));
        // The old content has to stay byte for byte in the renamed file, so that nothing the
        // player had is lost.
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(aside, entry.Message);
    }

    [Fact]
    public void The_player_profile_is_made_at_the_first_run_and_an_edited_name_is_read_back_clean()
    {
        using var rig = new StandInRig();
        string path = Path.Combine(rig.Folder, PlayerProfile.FileName);
        var made = rig.PlayGames.Player;
        Assert.True(File.Exists(path));
        Assert.NotEmpty(made.DisplayName);

        File.WriteAllText(path, $"id={made.PlayerId}\nname=Blob\u0007 Queen of the Very Long Names Club\nemail=queen@example.org\nnonsense\n");
        var log = new MemoryLogSink();
        var read = PlayerProfile.LoadOrCreate(rig.Folder, new Log([log]));

        // The control character is removed before the name is cut to 24 characters. Cutting first
        // would spend one place on it and end the name before the "L".
        Assert.Equal(new PlayerProfile(made.PlayerId, "Blob Queen of the Very L", "queen@example.org"), read);
        Assert.Equal(PlayerProfile.MaxNameLength, read.DisplayName.Length);
        // One entry covers the whole read, the over-long name and the line without a key included.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_profile_that_cannot_be_written_costs_one_error_line_and_the_stand_ins_still_start()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        // A folder where the file belongs: it can be neither read nor replaced.
        Directory.CreateDirectory(Path.Combine(folder, PlayerProfile.FileName));
        // Made after the folder is in place, because the rig reads the profile while it starts.
        using var rig = new StandInRig(folder: folder);

        Assert.NotEmpty(rig.PlayGames.Player.DisplayName);
        var entry = Assert.Single(rig.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // The obstacle is left where it was; the player simply goes on with a profile that is not
        // saved.
        Assert.True(Directory.Exists(Path.Combine(folder, PlayerProfile.FileName)));
    }
}
