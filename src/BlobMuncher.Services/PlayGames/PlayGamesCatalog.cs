using BlobMuncher.Game.Services;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The leaderboard and the achievements the local Play Games serves. The identifiers are the defaults
/// of <see cref="LeaderBoard"/>'s fields, so the game and the stand-in cannot drift apart; the
/// achievements are one per boss, the one of level 3 × n being boss n, each with a title of its own.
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
            .Select((id, i) => new AchievementInfo(id, BossTitles[i], $"Defeat the boss of level {3 * (i + 1)}."))
            .ToList();
        return new PlayGamesCatalog(defaults.LeaderboardsString, "High Scores", achievements);
    }

    /// <summary>
    /// What the player reads for the fifteen boss achievements, in boss order; the identifiers and the boss
    /// objects' names, which select them, stay as they are.
    /// </summary>
    public static readonly IReadOnlyList<string> BossTitles =
    [
        "First Big Blob", "Double Trouble", "Spike Breaker", "Boss Buster", "Blob Tamer",
        "Giant Slayer", "Heavyweight Champion", "Monster Muncher", "Unstoppable", "Ten Bosses Down",
        "Relentless", "Boss Hunter", "Top of the Heap", "Almost Legendary", "Blob Master",
    ];

    public AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
