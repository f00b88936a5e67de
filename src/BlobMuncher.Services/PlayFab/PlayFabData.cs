namespace BlobMuncher.Services.PlayFab;

/// <summary>The stored PlayFab statistics, by title identifier.</summary>
public sealed class PlayFabData
{
    public Dictionary<string, PlayFabTitleData> Titles { get; set; } = new(StringComparer.Ordinal);
}
