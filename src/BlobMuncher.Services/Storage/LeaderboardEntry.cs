namespace BlobMuncher.Services.Storage;

/// <summary>One player's row of a leaderboard: the best score they posted.</summary>
public sealed class LeaderboardEntry
{
    public string PlayerId { get; set; } = "";

    public string DisplayName { get; set; } = "";

    public long Score { get; set; }
}
