using BlobMuncher.Game;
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
        var achievements = defaults.BossAchievementIds
            .Select((id, i) => new AchievementInfo(id, GameNames.BossObjects[i] + " Defeated", $"Defeat the boss of level {3 * (i + 1)}."))
            .ToList();
        return new PlayGamesCatalog(defaults.LeaderboardsString, "High Scores", achievements);
    }

    public AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
