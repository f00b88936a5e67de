namespace BlobMuncher.Services.Storage;

/// <summary>The stored leaderboards: rows by leaderboard identifier.</summary>
public sealed class LeaderboardData
{
    public Dictionary<string, List<LeaderboardEntry>> Boards { get; set; } = new(StringComparer.Ordinal);
}
