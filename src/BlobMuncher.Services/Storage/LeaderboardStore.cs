using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Services.Storage;

/// <summary>Leaderboards kept in the data folder: one row per player and board, holding the best score posted.</summary>
public sealed class LeaderboardStore
{
    public const string FileName = "leaderboards.json";

    private readonly StoreFile<LeaderboardData> file;
    private readonly LeaderboardData data;

    public LeaderboardStore(string folder, Log log)
    {
        file = new StoreFile<LeaderboardData>(Path.Combine(folder, FileName), StoreJsonContext.Default.LeaderboardData, log, ShapeProblem);
        data = file.Load();
    }

    private static string? ShapeProblem(LeaderboardData data)
    {
        if (data.Boards is null) return "\"Boards\" is null";
        foreach (var (board, rows) in data.Boards)
        {
            if (rows is null) return $"the board \"{board}\" is null";
            foreach (var row in rows)
                if (row is null || row.PlayerId is null || row.DisplayName is null) return $"the board \"{board}\" has a row that is null or lacks its player";
        }
        return null;
    }

    /// <summary>Records a score; only a better one replaces the player's row. The file is written before this returns; false when it could not be.</summary>
    public bool Submit(string leaderboardId, string playerId, string displayName, long score)
    {
        if (!data.Boards.TryGetValue(leaderboardId, out var rows))
            data.Boards[leaderboardId] = rows = new List<LeaderboardEntry>();
        var row = rows.Find(r => r.PlayerId == playerId);
        if (row is null)
        {
            rows.Add(new LeaderboardEntry { PlayerId = playerId, DisplayName = displayName, Score = score });
        }
        else
        {
            row.DisplayName = displayName;
            if (score > row.Score) row.Score = score;
        }
        return file.Save(data);
    }

    /// <summary>The rows of a board, best first (ties by name).</summary>
    public IReadOnlyList<LeaderboardEntry> Ranked(string leaderboardId)
    {
        if (!data.Boards.TryGetValue(leaderboardId, out var rows)) return Array.Empty<LeaderboardEntry>();
        return rows.OrderByDescending(r => r.Score).ThenBy(r => r.DisplayName, StringComparer.Ordinal).ToList();
    }
}
