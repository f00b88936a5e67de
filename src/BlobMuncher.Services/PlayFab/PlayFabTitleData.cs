namespace BlobMuncher.Services.PlayFab;

/// <summary>What one PlayFab title keeps: rows by statistic name, and whether the player's friends were put on it.</summary>
public sealed class PlayFabTitleData
{
    public Dictionary<string, List<PlayFabStatisticRow>> Statistics { get; set; } = new(StringComparer.Ordinal);

    public bool FriendsAdded { get; set; }
}
