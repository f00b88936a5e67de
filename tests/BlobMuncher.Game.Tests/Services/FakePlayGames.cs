/*
 * Plays both the Play Games platform and its video client, so one Calls list shows the order of
 * calls across the two. Requests put a closure in the waiting list instead of answering, and the
 * test delivers them with Answer. One Answer is thus one round trip: a chain of two requests needs
 * two. The closures read the settable properties at delivery, not at the call, so a test may still
 * change the outcome in between.
 */
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

/// <summary>
/// A Play Games platform that records each call as a line and holds every callback until
/// <see cref="Answer"/>, which delivers those waiting then (not ones they post).
/// </summary>
internal sealed class FakePlayGames : IPlayGamesPlatform, IVideoClient
{
    private readonly List<Action> waiting = new();

    public List<string> Calls { get; } = new();

    public bool SignInSucceeds { get; set; } = true;

    public string SignInError { get; set; } = "no network";

    public bool IsAuthenticated { get; set; }

    public string UserEmail { get; set; } = "ada@example.org";

    public bool CaptureSupported { get; set; } = true;

    public ResponseStatus CaptureStatus { get; set; } = ResponseStatus.Ok;

    public bool CaptureAvailable { get; set; } = true;

    public VideoCaptureState CaptureState { get; set; }

    public IVideoClient Video => this;

    public int Waiting => waiting.Count;

    /// <summary>Delivers the callbacks waiting now; those they post wait for the next call.</summary>
    public void Answer()
    {
        // The copy and the clearing both come before the loop. A callback may post a new request,
        // which would break a loop over the live list, and clearing afterwards would lose that
        // request.
        var now = waiting.ToList();
        waiting.Clear();
        foreach (var callback in now) callback();
    }

    public void Initialize(PlayGamesClientConfiguration c) =>
        Calls.Add(c == PlayGamesClientConfiguration.Default ? "Initialize(default)"
            : $"Initialize(saved={c.SavedGames},email={c.Email},code={c.ServerAuthCode},refresh={c.ForceRefresh},token={c.IdToken})");

    public void SetDebugLogging(bool enabled) => Calls.Add($"SetDebugLogging({enabled})");

    public void Activate() => Calls.Add("Activate");

    public void Authenticate(Action<bool, string> callback)
    {
        Calls.Add("Authenticate(flag,error)");
        // The |= lets a success sign in but keeps a failure from signing out, so a test that wants
        // the signed-out state must set IsAuthenticated to false itself. The error text is empty
        // on success.
        waiting.Add(() => { IsAuthenticated |= SignInSucceeds; callback(SignInSucceeds, SignInSucceeds ? "" : SignInError); });
    }

    public void Authenticate(Action<bool> callback)
    {
        // Recorded differently from the overload with an error text, so tests can tell which of
        // the two was used.
        Calls.Add("Authenticate(flag)");
        waiting.Add(() => { IsAuthenticated |= SignInSucceeds; callback(SignInSucceeds); });
    }

    public void SignOut()
    {
        Calls.Add("SignOut");
        IsAuthenticated = false;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        Calls.Add($"ReportScore({score},{leaderboardId})");
        // A score is answered with success whatever the properties say.
        waiting.Add(() => callback(true));
    }

    public void ShowLeaderboardScreen(string leaderboardId) => Calls.Add($"ShowLeaderboardScreen({leaderboardId})");

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        Calls.Add($"ReportProgress({achievementId},{progress:0.0})");
        // Progress is answered with false, which lets a test check how a refused report is
        // handled.
        waiting.Add(() => callback(false));
    }

    public void ShowAchievementsScreen() => Calls.Add("ShowAchievementsScreen");

    public bool IsCaptureSupported()
    {
        Calls.Add("IsCaptureSupported");
        return CaptureSupported;
    }

    public void IsCaptureAvailable(VideoCaptureMode mode, Action<ResponseStatus, bool> callback)
    {
        Calls.Add($"IsCaptureAvailable({mode})");
        waiting.Add(() => callback(CaptureStatus, CaptureAvailable));
    }

    public void ShowCaptureOverlay() => Calls.Add("ShowCaptureOverlay");

    public void GetCaptureState(Action<ResponseStatus, VideoCaptureState> callback)
    {
        Calls.Add("GetCaptureState");
        waiting.Add(() => callback(CaptureStatus, CaptureState));
    }
}
