using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Services.Storage;

/// <summary>Achievement progress kept in the data folder. Progress never goes back, and 100 unlocks for good.</summary>
public sealed class AchievementStore
{
    public const string FileName = "achievements.json";

    private readonly StoreFile<AchievementData> file;
    private readonly AchievementData data;

    public AchievementStore(string folder, Log log)
    {
        file = new StoreFile<AchievementData>(Path.Combine(folder, FileName), StoreJsonContext.Default.AchievementData, log, ShapeProblem);
        data = file.Load();
        DropImpossibleProgress(log);
    }

    private static string? ShapeProblem(AchievementData data)
    {
        if (data.Achievements is null) return "\"Achievements\" is null";
        foreach (var (id, entry) in data.Achievements)
            if (entry is null) return $"the achievement \"{id}\" is null";
        return null;
    }

    /// <summary>A progress outside 0 … 100 (or not finite) cannot have been stored by this store: it reads as missing.</summary>
    private void DropImpossibleProgress(Log log)
    {
        foreach (var (id, entry) in data.Achievements.ToArray())
        {
            if (entry.Progress is >= 0 and <= 100) continue;
            log.Warning($"{file.Path}: the progress of \"{LogText.Escape(id)}\" is {entry.Progress.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside 0 … 100; it reads as missing.");
            data.Achievements.Remove(id);
        }
    }

    /// <summary>Records progress (percent, limited to 0 … 100); the file is written before this returns, false when it could not be.</summary>
    public bool Report(string achievementId, double progress)
    {
        if (double.IsNaN(progress)) progress = 0;
        progress = Math.Clamp(progress, 0, 100);
        if (!data.Achievements.TryGetValue(achievementId, out var entry))
            data.Achievements[achievementId] = entry = new AchievementProgress();
        entry.Progress = Math.Max(entry.Progress, progress);
        entry.Unlocked |= entry.Progress >= 100;
        return file.Save(data);
    }

    public AchievementProgress Get(string achievementId) =>
        data.Achievements.TryGetValue(achievementId, out var entry) ? entry : new AchievementProgress();
}
