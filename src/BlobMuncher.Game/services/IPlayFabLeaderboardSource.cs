namespace BlobMuncher.Game.Services;

/// <summary>What the leaderboard view reads from the PlayFab package: the ranked rows of a statistic.</summary>
public interface IPlayFabLeaderboardSource
{
    /// <summary>
    /// Asks for the best <paramref name="maxRows"/> rows of a statistic. The callback gets the rows best
    /// first, or null with an error text when they cannot be read (not logged on, no title configured).
    /// </summary>
    void GetLeaderboard(string statisticName, int maxRows, Action<IReadOnlyList<PlayFabLeaderboardRow>?, string?> callback);
}
