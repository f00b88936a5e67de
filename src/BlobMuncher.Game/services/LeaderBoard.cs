using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Services;

/// <summary>
/// Connects the game to Play Games: signs the player in before the first frame, shows the game manager's
/// score every frame, posts it and opens the leaderboard or achievements screen on request, reports boss
/// achievements and opens the screen-recording overlay. Sits on the "GameManager" object, where blobs
/// find it when a boss is defeated.
/// All platform answers arrive as callbacks in a later frame; without a registered
/// <see cref="IPlayGamesPlatform"/> the calls are dropped and nothing is logged.
/// </summary>
public sealed partial class LeaderBoard : Component
{
    /// <summary>How many "Fire2" presses reveal <see cref="LoadFriendsButton"/> in a freshly loaded scene.</summary>
    internal const int CheatUnlockPresses = 10;

    /// <summary>Source of the score.</summary>
    public GameManagerAI? GM;

    /// <summary>Copy of the game manager's score, refreshed every frame; the score that is posted.</summary>
    public int Score;

    public TextLabel? ScoreTxt;

    public string LeaderboardsString = "BMleaderboard00001";

    public string AchievementBoss1 = "BMachievement00001";
    public string AchievementBoss2 = "BMachievement00002";
    public string AchievementBoss3 = "BMachievement00003";
    public string AchievementBoss4 = "BMachievement00004";
    public string AchievementBoss5 = "BMachievement00005";
    public string AchievementBoss6 = "BMachievement00006";
    public string AchievementBoss7 = "BMachievement00007";
    public string AchievementBoss8 = "BMachievement00008";
    public string AchievementBoss9 = "BMachievement00009";
    public string AchievementBoss10 = "BMachievement00010";
    public string AchievementBoss11 = "BMachievement00011";
    public string AchievementBoss12 = "BMachievement00012";
    public string AchievementBoss13 = "BMachievement00013";
    public string AchievementBoss14 = "BMachievement00014";
    public string AchievementBoss15 = "BMachievement00015";

    /// <summary>Only ever activated, by enough presses of "Fire2".</summary>
    public SceneObject? LoadFriendsButton;

    private bool mAuthenticating;

    private int cheatUnlock = CheatUnlockPresses;

    private readonly HudLabel scoreLabel = new(string.Empty);

    /// <summary>True between a sign-in started by <see cref="Authenticate"/> and its answer.</summary>
    public bool Authenticating => mAuthenticating;

    /// <summary>Whether the local player is signed in to Play Games.</summary>
    public bool Authenticated => Platform?.IsAuthenticated ?? false;

    /// <summary>Presses of "Fire2" still needed before <see cref="LoadFriendsButton"/> shows.</summary>
    internal int CheatUnlockRemaining => cheatUnlock;

    private IPlayGamesPlatform? Platform => Runtime.Services.Find<IPlayGamesPlatform>();

    protected override void BeforeFirstFrame()
    {
        var configuration = PlayGamesClientConfiguration.Default
            .EnableSavedGames()
            .RequestEmail()
            .RequestServerAuthCode(forceRefresh: false)
            .RequestIdToken();
        SignIn(configuration, retryWithDefaults: true);
    }

    protected override void OnFrame()
    {
        if (GM is not null) Score = GM.Score;
        ShowScore();
        if (Input.GetButtonDown("Fire2"))
        {
            cheatUnlock--;
            if (cheatUnlock <= 0) LoadFriendsButton?.SetActive(true);
        }
    }

    /// <summary>Signs in with the default configuration; a failure is logged and not retried.</summary>
    public void LogIn() => SignIn(PlayGamesClientConfiguration.Default, retryWithDefaults: false);

    /// <summary>Signs in with <paramref name="configuration"/> and logs the answer; a failure tries once more through <see cref="LogIn"/> when asked.</summary>
    private void SignIn(PlayGamesClientConfiguration configuration, bool retryWithDefaults)
    {
        var platform = Platform;
        if (platform is null) return;
        platform.Initialize(configuration);
        platform.SetDebugLogging(true);
        platform.Activate();
        platform.Authenticate((success, error) =>
        {
            if (success)
            {
                Log.Info("Login successful!");
                return;
            }
            Log.Warning("Failed to sign in with Google Play Games.");
            Log.Info("Error :" + error);
            if (retryWithDefaults) LogIn();
        });
    }

    /// <summary>Signs in with saved games enabled, unless signed in already or a sign-in of this operation is under way.</summary>
    public void Authenticate()
    {
        var platform = Platform;
        if (platform is null) return;
        if (platform.IsAuthenticated || mAuthenticating)
        {
            Log.Warning("Ignoring repeated call to Authenticate().");
            return;
        }
        platform.Initialize(PlayGamesClientConfiguration.Default.EnableSavedGames());
        platform.Activate();
        mAuthenticating = true;
        platform.Authenticate(success =>
        {
            mAuthenticating = false;
            if (success) Log.Info("Login successful!");
            else Log.Warning("Failed to sign in with Google Play Games.");
        });
    }

    public void LogOut() => Platform?.SignOut();

    /// <summary>Signs in if needed, posts <see cref="Score"/>, then opens the leaderboard screen; a failed sign-in leads to <see cref="LogIn"/>.</summary>
    public void ShowLB() => AfterSignIn(() => Platform?.ShowLeaderboardScreen(LeaderboardsString));

    /// <summary>Posts a score to the leaderboard <see cref="LeaderboardsString"/>; the answer is ignored.</summary>
    public void SubmitScore(int score) => Platform?.ReportScore(score, LeaderboardsString, static _ => { });

    /// <summary>Writes the signed-in player's e-mail address to the log.</summary>
    public void LoadFriends()
    {
        var platform = Platform;
        if (platform is null) return;
        Log.Info("Local user's email is " + platform.UserEmail);
    }

    // Operations bound to buttons of the scene that accept the call and do nothing.
    public void ShowBanner() { }

    public void Invite() { }

    public void OpenInvite() { }

    public void CreateRoom() { }

    public void ShowCreatedRoom() { }

    public void ShowTurnBase() { }

    public void ShowTurnBaseInvitePanel() { }

    public void CreateTurnBase() { }

    public void LogEvent() { }

    public void MoreLB() { }

    public void Quest() { }

    private void ShowScore() => scoreLabel.Show(ScoreTxt, Score);

    /// <summary>Authenticates again; on success posts the score and runs <paramref name="open"/>, on failure signs in through <see cref="LogIn"/>.</summary>
    private void AfterSignIn(Action open)
    {
        var platform = Platform;
        if (platform is null) return;
        platform.Authenticate(success =>
        {
            if (success)
            {
                SubmitScore(Score);
                open();
            }
            else
            {
                LogIn();
            }
        });
    }
}
