using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>
/// The one shared manager of the PlayFab leaderboard package. After a successful Facebook log-on it
/// fetches the player's Facebook name and picture and logs on to PlayFab by itself; statistic updates
/// report nothing back. Callbacks arrive later on the main thread, never inside the call that asked.
/// </summary>
public interface IPlayFabLeaderboardManager
{
    bool IsLoggedOnFacebook { get; }

    /// <summary>Empty until fetched after a log-on.</summary>
    string FacebookUserName { get; }

    /// <summary>Null until fetched after a log-on.</summary>
    Picture? FacebookUserPicture { get; }

    /// <summary>The package's PlayFab title configuration; empty when not set.</summary>
    string PlayFabTitleId { get; }

    /// <summary>Logs on to Facebook; <paramref name="onSuccess"/> is called once it succeeded, and nothing is called when it fails.</summary>
    void LogOnFacebook(Action<FacebookLoginResult> onSuccess);

    /// <summary>Becomes true some time after a successful Facebook log-on.</summary>
    bool IsLoggedOnPlayFab { get; }

    void LogOutFacebook();

    /// <summary>Sends <paramref name="value"/> as the player's statistic <paramref name="statisticName"/>.</summary>
    void UpdateStatistic(string statisticName, int value);
}
