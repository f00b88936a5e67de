namespace BlobMuncher.Services.PlayFab;

/// <summary>One player's value of a statistic: the best one they sent.</summary>
public sealed class PlayFabStatisticRow
{
    public string PlayFabId { get; set; } = "";

    public string DisplayName { get; set; } = "";

    public int Value { get; set; }
}
