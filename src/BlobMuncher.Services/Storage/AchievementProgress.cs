namespace BlobMuncher.Services.Storage;

/// <summary>How far one achievement has come: progress in percent, and whether it is unlocked.</summary>
public sealed class AchievementProgress
{
    public double Progress { get; set; }

    public bool Unlocked { get; set; }
}
