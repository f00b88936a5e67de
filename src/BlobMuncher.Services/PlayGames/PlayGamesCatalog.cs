using BlobMuncher.Game.Services;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The leaderboard and the achievements the local Play Games serves. The identifiers are the defaults
/// of <see cref="LeaderBoard"/>'s fields, so the game and the stand-in cannot drift apart; the
/// achievements are named after the fifteen bosses, the one of level 3 × n being boss n.
/// </summary>
public sealed class PlayGamesCatalog
{
    public PlayGamesCatalog(string leaderboardId, string leaderboardTitle, IReadOnlyList<AchievementInfo> achievements)
    {
        LeaderboardId = leaderboardId;
        LeaderboardTitle = leaderboardTitle;
        Achievements = achievements;
    }

    public string LeaderboardId { get; }

    public string LeaderboardTitle { get; }

    public IReadOnlyList<AchievementInfo> Achievements { get; }

    public static PlayGamesCatalog FromGameDefaults()
    {
        var defaults = new LeaderBoard();
        string[] ids =
        [
            defaults.AchievementBoss1, defaults.AchievementBoss2, defaults.AchievementBoss3, defaults.AchievementBoss4,
            defaults.AchievementBoss5, defaults.AchievementBoss6, defaults.AchievementBoss7, defaults.AchievementBoss8,
            defaults.AchievementBoss9, defaults.AchievementBoss10, defaults.AchievementBoss11, defaults.AchievementBoss12,
            defaults.AchievementBoss13, defaults.AchievementBoss14, defaults.AchievementBoss15,
        ];
        var achievements = ids
            .Select((id, i) => new AchievementInfo(id, $"AI Boss{i + 1} Defeated", $"Defeat the boss of level {3 * (i + 1)}."))
            .ToList();
        return new PlayGamesCatalog(defaults.LeaderboardsString, "High Scores", achievements);
    }

    public AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
