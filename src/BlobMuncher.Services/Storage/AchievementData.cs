namespace BlobMuncher.Services.Storage;

/// <summary>The stored achievements: progress by achievement identifier.</summary>
public sealed class AchievementData
{
    public Dictionary<string, AchievementProgress> Achievements { get; set; } = new(StringComparer.Ordinal);
}
