/*
 * Drives a LeaderBoard component in a small scene, with a FakePlayGames as its platform and a
 * memory sink for its log. The constructor builds the scene but runs no frame; the first frame
 * starts the initial sign-in, so tests that skip it see only the calls they cause. A typical test
 * acts on the board, calls Answer to deliver the platform's replies, then compares the recorded
 * calls and log lines in exact order. Operations named by a string are called through reflection.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

public sealed class LeaderBoardTests
{
    private const string InitialConfiguration = "Initialize(saved=True,email=True,code=True,refresh=False,token=True)";

    private readonly MemoryLogSink log = new();
    private readonly FakePlayGames platform = new();
    private readonly GameRuntime runtime;
    private LeaderBoard board = null!;
    private GameManagerAI manager = null!;

    public LeaderBoardTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        // Registered before the scene is loaded, so the platform is already in place when the
        // board is created.
        runtime.Services.Register<IPlayGamesPlatform>(platform);
        runtime.LoadScene("board", scene =>
        {
            var gm = scene.CreateObject("GameManager");
            manager = gm.AddComponent<GameManagerAI>();
            // Disabled so that its own per-frame work does not run and the score stays what the
            // test sets.
            manager.Enabled = false;
            board = gm.AddComponent<LeaderBoard>();
            board.GM = manager;
            board.ScoreTxt = scene.CreateObject("ScoreText").AddComponent<TextLabel>();
            board.LoadFriendsButton = scene.CreateObject("LoadFriendsButton");
            // Starts hidden, as the test of the hidden button needs to see it appear.
            board.LoadFriendsButton.SetActive(false);
        });
    }

    /// <summary>Runs the first frame (the initial sign-in) and answers it.</summary>
    private void SignInFirst(bool succeeds)
    {
        // Set before the frame and still in force at the answer. With false, that answer makes the
        // board start its retry, whose callback is left waiting: the caller needs another Answer
        // to finish it. Calls and log are emptied last, so later assertions see only what follows.
        platform.SignInSucceeds = succeeds;
        runtime.RunFrame(0.02f);
        platform.Answer();
        platform.Calls.Clear();
        log.Clear();
    }

    [Fact]
    public void A_failed_initial_sign_in_is_retried_once_with_the_default_configuration()
    {
        platform.SignInSucceeds = false;
        runtime.RunFrame(0.02f);
        Assert.Equal([InitialConfiguration, "SetDebugLogging(True)", "Activate", "Authenticate(flag,error)"], platform.Calls);
        // Nothing may be logged while the request is still open.
        Assert.Empty(log.Entries);

        platform.Answer();   // the initial sign-in fails: the retry starts
        platform.Answer();   // and fails too
        // Nothing should be waiting by now. This answer and the five frames would bring out a
        // third attempt, which the exact list of calls below would then show.
        platform.Answer();
        runtime.RunFrames(5, 0.02f);

        Assert.Equal(
            [InitialConfiguration, "SetDebugLogging(True)", "Activate", "Authenticate(flag,error)",
             "Initialize(default)", "SetDebugLogging(True)", "Activate", "Authenticate(flag,error)"],
            platform.Calls);
        Assert.Equal(
            ["Warning: Failed to sign in with Google Play Games.", "Info: Error :no network",
             "Warning: Failed to sign in with Google Play Games.", "Info: Error :no network"],
            log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void A_successful_sign_in_says_so_once()
    {
        runtime.RunFrame(0.02f);
        platform.Answer();
        Assert.Equal(["Info: Login successful!"], log.Entries.Select(e => e.ToString()));
        Assert.True(board.Authenticated);
    }

    [Fact]
    public void Authenticate_ignores_a_second_call_while_one_runs_and_once_signed_in()
    {
        // Ends with the board signed out and idle: the first sign-in fails here, the retry at the
        // next answer. Only then can a call by hand start a new attempt.
        SignInFirst(succeeds: false);
        platform.Answer();   // the retry fails too
        platform.Calls.Clear();
        log.Clear();

        board.Authenticate();
        board.Authenticate();
        Assert.True(board.Authenticating);
        // One set of three calls for two Authenticate calls: the second was turned away before it
        // reached the platform.
        Assert.Equal(["Initialize(saved=True,email=False,code=False,refresh=False,token=False)", "Activate", "Authenticate(flag)"], platform.Calls);
        Assert.Equal(["Warning: Ignoring repeated call to Authenticate()."], log.Entries.Select(e => e.ToString()));

        platform.SignInSucceeds = true;
        platform.Answer();
        Assert.False(board.Authenticating);
        board.Authenticate();

        Assert.Equal(
            ["Warning: Ignoring repeated call to Authenticate().", "Info: Login successful!", "Warning: Ignoring repeated call to Authenticate()."],
            log.Entries.Select(e => e.ToString()));
        // Still the three calls from the first attempt, so the call made after signing in did not
        // reach the platform either.
        Assert.Equal(3, platform.Calls.Count);
    }

    [Theory]
    [InlineData(nameof(LeaderBoard.ShowLB), "ShowLeaderboardScreen(BMleaderboard00001)")]
    [InlineData(nameof(LeaderBoard.ShowAchievement), "ShowAchievementsScreen")]
    public void Opening_a_screen_posts_the_score_first_and_a_failed_sign_in_posts_nothing(string operation, string screen)
    {
        SignInFirst(succeeds: true);
        manager.Score = 1234;
        // The board takes over the manager's score during a frame; without this one the posted
        // score would not be 1234.
        runtime.RunFrame(0.02f);
        Invoke(operation);
        // A single answer delivers the sign-in, and both the score and the screen follow from it.
        // The screen therefore opens without waiting for the reply to ReportScore, which is still
        // queued at this point.
        platform.Answer();
        Assert.Equal(["Authenticate(flag)", "ReportScore(1234,BMleaderboard00001)", screen], platform.Calls);

        platform.Calls.Clear();
        platform.SignInSucceeds = false;
        // Needed because a failed sign-in in the fake does not clear an earlier success.
        platform.IsAuthenticated = false;
        Invoke(operation);
        platform.Answer();
        // The failure leads to a fresh sign-in with the default configuration, and neither a score
        // nor a screen is requested. The reply to the earlier ReportScore is delivered in the same
        // answer and adds no call.
        Assert.Equal(["Authenticate(flag)", "Initialize(default)", "SetDebugLogging(True)", "Activate", "Authenticate(flag,error)"], platform.Calls);
    }

    /// <summary>
    /// The rows pin the format: a minus sign is kept, and 1000000 is written without group
    /// separators.
    /// </summary>
    [Theory]
    [InlineData(1234, "1234")]
    [InlineData(-5, "-5")]
    [InlineData(1000000, "1000000")]
    public void The_score_label_shows_the_game_managers_score_in_the_same_frame(int score, string text)
    {
        manager.Score = score;
        runtime.RunFrame(0.02f);
        Assert.Equal(score, board.Score);
        Assert.Equal(text, board.ScoreTxt!.Text);

        // The label is set every frame: text written by anything else is replaced by the same score.
        board.ScoreTxt.Text = "stale";
        runtime.RunFrame(0.02f);
        Assert.Equal(text, board.ScoreTxt.Text);
    }

    [Fact]
    public void The_hidden_button_shows_at_the_press_that_brings_the_count_to_zero()
    {
        runtime.RunFrame(0.02f);
        // Starting at 1 gives one press fewer than CheatUnlockPresses, so the button must still be
        // hidden after the loop and appear with the next press. The press after that shows that
        // the button stays visible instead of toggling.
        for (int i = 1; i < LeaderBoard.CheatUnlockPresses; i++) PressFire2();
        Assert.False(board.LoadFriendsButton!.ActiveSelf);
        PressFire2();
        Assert.True(board.LoadFriendsButton.ActiveSelf);
        PressFire2();
        Assert.True(board.LoadFriendsButton.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    public void Each_boss_operation_reports_its_own_achievement_complete_each_time(int boss)
    {
        // The expected identifier is read from the board's own field, so the test checks that
        // operation and field share a number, not what the identifier is.
        string id = (string)typeof(LeaderBoard).GetField($"AchievementBoss{boss}")!.GetValue(board)!;
        Invoke($"UnlockBoss{boss}");
        Invoke($"UnlockBoss{boss}");
        Assert.Equal([$"ReportProgress({id},100.0)", $"ReportProgress({id},100.0)"], platform.Calls);
        // The fake answers both reports with false, and the empty log shows that a refusal is
        // passed over silently.
        platform.Answer();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_fifteen_achievement_identifiers_are_distinct_eighteen_character_identifiers()
    {
        var ids = Enumerable.Range(1, 15).Select(k => (string)typeof(LeaderBoard).GetField($"AchievementBoss{k}")!.GetValue(board)!).ToList();
        Assert.Equal(15, ids.Distinct().Count());
        // The leaderboard's identifier joins the length check only; it is not compared with the
        // achievements for being distinct.
        Assert.All(ids.Append(board.LeaderboardsString), id => Assert.Equal(18, id.Length));
    }

    /// <summary>
    /// One row for each way out: overlay opened, capture unavailable, an error status, and a device
    /// without support. The last has a good status and availability, so only the missing support
    /// can stop it.
    /// </summary>
    public static TheoryData<bool, ResponseStatus, bool, string[], bool> CaptureAnswers => new()
    {
        // supported, status, available → log, signs in again
        { true, ResponseStatus.Ok, true, [], false },
        { true, ResponseStatus.Ok, false, ["Info: Video capture is unavailable. Is the overlay already open?"], true },
        { true, ResponseStatus.NotSignedIn, false, ["Info: Error: NotSignedIn"], true },
        { false, ResponseStatus.Ok, true, [], false },
    };

    [Theory]
    [MemberData(nameof(CaptureAnswers))]
    public void Recording_opens_the_overlay_only_when_file_capture_is_available(
        bool supported, ResponseStatus status, bool available, string[] lines, bool signsInAgain)
    {
        SignInFirst(succeeds: true);
        platform.CaptureSupported = supported;
        platform.CaptureStatus = status;
        platform.CaptureAvailable = available;

        board.RecordVideo();
        platform.Answer();

        Assert.Equal(lines, log.Entries.Select(e => e.ToString()));
        Assert.Equal(supported && status == ResponseStatus.Ok && available, platform.Calls.Contains("ShowCaptureOverlay"));
        Assert.Equal(signsInAgain, platform.Calls.Contains("Initialize(default)"));
        // Later calls differ from row to row, so only the first two are compared. Without support
        // the expected list has one entry, which proves that availability was not even asked for.
        Assert.Equal(supported ? ["IsCaptureSupported", "IsCaptureAvailable(File)"] : ["IsCaptureSupported"], platform.Calls.Take(2));
    }

    /// <summary>
    /// A cached status counts as success. The timed-out row carries the same capturing state as the
    /// first, so its error line can only come from the status.
    /// </summary>
    public static TheoryData<ResponseStatus, VideoCaptureState, string> CaptureStates => new()
    {
        { ResponseStatus.Ok, new VideoCaptureState(true, VideoCaptureMode.File, VideoQualityLevel.Hd720, true, false), "Info: Currently capturing to File in Hd720" },
        { ResponseStatus.OkFromCache, default, "Info: Not currently capturing." },
        { ResponseStatus.TimedOut, new VideoCaptureState(true, VideoCaptureMode.File, VideoQualityLevel.Hd720, true, false), "Info: Error: TimedOut" },
    };

    [Theory]
    [MemberData(nameof(CaptureStates))]
    public void The_capture_state_is_written_as_one_line(ResponseStatus status, VideoCaptureState state, string line)
    {
        platform.CaptureStatus = status;
        platform.CaptureState = state;
        board.GetCurrentVideoCaptureState();
        Assert.Empty(log.Entries);
        platform.Answer();
        Assert.Equal([line], log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void LoadFriends_writes_the_email_address()
    {
        board.LoadFriends();
        Assert.Equal(["Info: Local user's email is ada@example.org"], log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void The_eleven_idle_operations_change_nothing_and_log_nothing()
    {
        SignInFirst(succeeds: true);
        string[] idle = ["ShowBanner", "Invite", "OpenInvite", "CreateRoom", "ShowCreatedRoom", "ShowTurnBase",
                         "ShowTurnBaseInvitePanel", "CreateTurnBase", "LogEvent", "MoreLB", "Quest"];
        foreach (var operation in idle) Invoke(operation);
        // Delivers anything an operation might have posted, and the frame after it gives delayed
        // work a chance to show before the checks.
        platform.Answer();
        runtime.RunFrame(0.02f);

        Assert.Empty(log.Entries);
        Assert.Empty(platform.Calls);
        Assert.False(board.LoadFriendsButton!.ActiveSelf);
        Assert.Equal(LeaderBoard.CheatUnlockPresses, board.CheatUnlockRemaining);
    }

    /// <summary>
    /// Left Alt acts as Fire2. The key is held for one frame and released for another, because
    /// without a frame in between the next press would not be seen as a new one.
    /// </summary>
    private void PressFire2()
    {
        runtime.Input.PressKey(KeyCode.LeftAlt);
        runtime.RunFrame(0.02f);
        runtime.Input.ReleaseKey(KeyCode.LeftAlt);
        runtime.RunFrame(0.02f);
    }

    /// <summary>
    /// Finds a public method without parameters. A misspelt name gives null and fails here, and an
    /// exception inside the operation arrives wrapped in a TargetInvocationException.
    /// </summary>
    private void Invoke(string operation) => typeof(LeaderBoard).GetMethod(operation, Type.EmptyTypes)!.Invoke(board, null);
}
