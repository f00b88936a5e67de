/*
 * Keeps the sign-in state of one local player and gates scores, achievements and their screens on
 * it. Activate must come before Authenticate can succeed, and CanUse then lets the reporting and
 * screen methods through. Reports are written to the stores at once, while their answers travel
 * through the host's callback queue and arrive on a later frame. The two screens share OpenScreen,
 * so showing one replaces the other.
 */
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// Play Games, played locally for the player of <see cref="PlayerProfile"/>. Sign-in answers after a
/// short delay (or fails, when told to); scores and achievements go to stores in the data folder that
/// are written before the call returns; the leaderboard and achievements screens are drawn over the
/// game with a close button. Nothing answers inside the call that asked.
/// Debug lines, when on, start with "[Play Games] " and never carry tokens or codes.
/// </summary>
public sealed class LocalPlayGames : IPlayGamesPlatform
{
    public const string DebugPrefix = "[Play Games] ";
    public const string SignInRefusedText = "The player could not be signed in (the local Play Games is set to fail sign-ins).";
    public const string NotActiveText = "The platform is not active.";

    private readonly StandInHost host;
    private readonly StandInOptions options;
    private readonly LocalVideoClient video;
    private bool signedIn;

    public LocalPlayGames(StandInHost host, StandInOptions options, PlayerProfile player, PlayGamesCatalog catalog)
    {
        this.host = host;
        this.options = options;
        Player = player;
        Catalog = catalog;
        var log = host.Runtime.Log;
        Leaderboards = new LeaderboardStore(options.DataFolder, log);
        AchievementsStore = new AchievementStore(options.DataFolder, log);
        // The video client keeps this reference to ask IsAuthenticated later, and adds itself to
        // the host's tickers, so each instance made on a host adds one more ticker.
        video = new LocalVideoClient(host, options, this);
    }

    public PlayerProfile Player { get; }

    public PlayGamesCatalog Catalog { get; }

    public LeaderboardStore Leaderboards { get; }

    public AchievementStore AchievementsStore { get; }

    /// <summary>The configuration of the latest initialisation, or null before the first.</summary>
    public PlayGamesClientConfiguration? Configuration { get; private set; }

    public bool DebugLogging { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsAuthenticated => signedIn;

    /// <summary>
    /// Empty until the player is signed in and the latest configuration asked for the e-mail; a
    /// null Configuration fails the pattern and also gives an empty string.
    /// </summary>
    public string UserEmail => signedIn && Configuration is { Email: true } ? Player.Email : "";

    public IVideoClient Video => video;

    public LocalVideoClient LocalVideo => video;

    /// <summary>The leaderboard or achievements screen on show, or null.</summary>
    public PlayGamesScreen? OpenScreen { get; internal set; }

    public void Initialize(PlayGamesClientConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        // Replaces only the configuration; sign-in and activation stay as they are. The line below
        // is logged only if debug logging was turned on beforehand.
        Configuration = configuration;
        Debug($"initialised (saved games {OnOff(configuration.SavedGames)}, e-mail {OnOff(configuration.Email)}, " +
              $"server code {OnOff(configuration.ServerAuthCode)}, ID token {OnOff(configuration.IdToken)})");
    }

    public void SetDebugLogging(bool enabled) => DebugLogging = enabled;

    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsActive)
        {
            host.Post(() => callback(false, NotActiveText), options.AnswerSeconds);
            return;
        }
        if (signedIn)
        {
            host.Post(() => callback(true, ""), options.AnswerSeconds);
            return;
        }
        // signedIn changes when this queued callback runs, not when sign-in is asked for. With the
        // default 0.6 seconds, IsAuthenticated stays false until then, and if the scene ends first
        // the queue is cleared, so the player stays signed out and the caller hears nothing.
        host.Post(() =>
        {
            if (options.SignIn == SignInOutcome.Ok)
            {
                signedIn = true;
                Debug($"signed in as {Player.DisplayName}");
                callback(true, "");
            }
            else
            {
                Debug("sign-in refused");
                callback(false, SignInRefusedText);
            }
        }, options.SignInSeconds);
    }

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Authenticate((success, _) => callback(success));
    }

    public void SignOut()
    {
        if (signedIn) Debug("signed out");
        // IsActive is left on, so a later Authenticate works without another Activate.
        signedIn = false;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The checks run left to right, so a signed-out player or an unknown leaderboard never
        // reaches the store. The result is fixed here, before the answer is queued: a score
        // already stored stays stored even if a scene change drops the callback.
        bool ok = CanUse() && leaderboardId == Catalog.LeaderboardId
            && Leaderboards.Submit(leaderboardId, Player.PlayerId, Player.DisplayName, score);
        host.Post(() => callback(ok), options.AnswerSeconds);
    }

    public void ShowLeaderboardScreen(string leaderboardId)
    {
        if (!CanUse()) return;
        var scene = host.EnsurePump();
        // The old screen goes before the new one is recorded, so at most one is tracked.
        OpenScreen?.Remove();
        OpenScreen = PlayGamesScreen.ShowLeaderboard(scene, this, leaderboardId);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // An identifier missing from the catalog answers false and writes nothing.
        bool ok = CanUse() && Catalog.FindAchievement(achievementId) is not null
            && AchievementsStore.Report(achievementId, progress);
        host.Post(() => callback(ok), options.AnswerSeconds);
    }

    public void ShowAchievementsScreen()
    {
        if (!CanUse()) return;
        var scene = host.EnsurePump();
        OpenScreen?.Remove();
        OpenScreen = PlayGamesScreen.ShowAchievements(scene, this);
    }

    internal void ScreenClosed(PlayGamesScreen screen)
    {
        // The comparison keeps a replaced screen that reports its closing late from clearing the
        // reference to its successor.
        if (OpenScreen == screen) OpenScreen = null;
    }

    private bool CanUse() => IsActive && signedIn;

    private void Debug(string line)
    {
        if (DebugLogging) host.Runtime.Log.Info(DebugPrefix + line);
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
