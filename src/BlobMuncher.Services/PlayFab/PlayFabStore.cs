using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.PlayFab;

/// <summary>
/// PlayFab statistics kept in the data folder, per title: one row per player and statistic holding the
/// best value sent. Written (crash-safe) before the call that changed it returns.
/// </summary>
public sealed class PlayFabStore
{
    public const string FileName = "playfab.json";

    private readonly StoreFile<PlayFabData> file;
    private readonly PlayFabData data;

    public PlayFabStore(string folder, Log log)
    {
        file = new StoreFile<PlayFabData>(Path.Combine(folder, FileName), StoreJsonContext.Default.PlayFabData, log);
        data = file.Load();
        data.Titles ??= new(StringComparer.Ordinal);
    }

    /// <summary>Records a value; only a better one replaces the player's row. False when the file could not be written.</summary>
    public bool Submit(string titleId, string statistic, string playFabId, string displayName, int value)
    {
        var rows = Rows(titleId, statistic);
        var row = rows.Find(r => r.PlayFabId == playFabId);
        if (row is null)
        {
            rows.Add(new PlayFabStatisticRow { PlayFabId = playFabId, DisplayName = displayName, Value = value });
        }
        else
        {
            row.DisplayName = displayName;
            if (value > row.Value) row.Value = value;
        }
        return file.Save(data);
    }

    /// <summary>The rows of a statistic, best first (ties by name).</summary>
    public IReadOnlyList<PlayFabStatisticRow> Ranked(string titleId, string statistic)
    {
        if (!data.Titles.TryGetValue(titleId, out var title) || title.Statistics is null || !title.Statistics.TryGetValue(statistic, out var rows))
            return Array.Empty<PlayFabStatisticRow>();
        return rows.Where(r => r is not null).OrderByDescending(r => r.Value).ThenBy(r => r.DisplayName, StringComparer.Ordinal).ToList();
    }

    /// <summary>Puts the player's friends who play on a title's statistic once, the first time the player logs on to it.</summary>
    public void AddFriendsOnce(string titleId, string statistic, IEnumerable<(string PlayFabId, string Name, int Value)> friends)
    {
        var title = Title(titleId);
        if (title.FriendsAdded) return;
        title.FriendsAdded = true;
        var rows = Rows(titleId, statistic);
        foreach (var (id, name, value) in friends)
            if (value > 0 && !rows.Exists(r => r.PlayFabId == id)) rows.Add(new PlayFabStatisticRow { PlayFabId = id, DisplayName = name, Value = value });
        file.Save(data);
    }

    private PlayFabTitleData Title(string titleId)
    {
        if (!data.Titles.TryGetValue(titleId, out var title) || title is null) data.Titles[titleId] = title = new PlayFabTitleData();
        title.Statistics ??= new(StringComparer.Ordinal);
        return title;
    }

    private List<PlayFabStatisticRow> Rows(string titleId, string statistic)
    {
        var title = Title(titleId);
        if (!title.Statistics.TryGetValue(statistic, out var rows) || rows is null) title.Statistics[statistic] = rows = new List<PlayFabStatisticRow>();
        return rows;
    }
}
