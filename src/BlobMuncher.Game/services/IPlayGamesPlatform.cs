namespace BlobMuncher.Game.Services;

/// <summary>
/// The Play Games platform: sign-in, the score leaderboard, achievements and the video client.
/// Every callback is called once, later, on the main thread, never inside the call that asked.
/// Sign-in, score and achievement calls reach the platform only after <see cref="Activate"/>.
/// </summary>
public interface IPlayGamesPlatform
{
    /// <summary>Initialises the platform with a client configuration; the latest one is in force.</summary>
    void Initialize(PlayGamesClientConfiguration configuration);

    /// <summary>Turns the platform's own debug lines on or off.</summary>
    void SetDebugLogging(bool enabled);

    /// <summary>Makes the following sign-in, score and achievement calls go to this platform.</summary>
    void Activate();

    /// <summary>Signs the local player in; the callback gets the success flag and, on failure, an error text.</summary>
    void Authenticate(Action<bool, string> callback);

    /// <summary>Signs the local player in; the callback gets the success flag.</summary>
    void Authenticate(Action<bool> callback);

    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's e-mail address when the configuration in force asked for it; otherwise empty.</summary>
    string UserEmail { get; }

    void SignOut();

    /// <summary>Posts a score to a leaderboard; the callback gets the success flag.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>Shows the screen of one leaderboard over the game.</summary>
    void ShowLeaderboardScreen(string leaderboardId);

    /// <summary>Reports progress of an achievement, 100 meaning complete; the callback gets the success flag.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    /// <summary>Shows the achievements screen over the game.</summary>
    void ShowAchievementsScreen();

    /// <summary>The platform's screen-recording client.</summary>
    IVideoClient Video { get; }
}
