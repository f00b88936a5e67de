/*
 * Lets tests see which achievements the game completes without a real Play Games service.
 */
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Blobs;

/// <summary>A Play Games stand-in that only records the achievements reported as complete.</summary>
internal sealed class RecordingPlayGames : IPlayGamesPlatform
{
    /// <summary>
    /// Keeps the order of the reports and any repeats, so a test can notice an achievement reported
    /// twice.
    /// </summary>
    public List<string> Completed { get; } = new();

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        // Progress below 100 is dropped, and the callback is not called in either case.
        if (progress >= 100.0) Completed.Add(achievementId);
    }

    public void Initialize(PlayGamesClientConfiguration configuration) { }
    public void SetDebugLogging(bool enabled) { }
    public void Activate() { }
    public void Authenticate(Action<bool, string> callback) { }
    public void Authenticate(Action<bool> callback) { }
    /// <summary>
    /// Reports a signed-in user from the start, without any Authenticate call.
    /// </summary>
    public bool IsAuthenticated => true;
    public string UserEmail => string.Empty;
    public void SignOut() { }
    public void ReportScore(long score, string leaderboardId, Action<bool> callback) { }
    public void ShowLeaderboardScreen(string leaderboardId) { }
    public void ShowAchievementsScreen() { }
    public IVideoClient Video => throw new NotSupportedException("Not used by these tests.");
}
