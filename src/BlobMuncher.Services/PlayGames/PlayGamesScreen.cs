using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.PlayGames;

/// <summary>The leaderboard or achievements screen drawn over the game; its close button calls <see cref="Close"/>.</summary>
public sealed class PlayGamesScreen : Component
{
    public const string LeaderboardObjectName = "PlayGamesLeaderboard";
    public const string AchievementsObjectName = "PlayGamesAchievements";

    private LocalPlayGames owner = null!;

    /// <summary>The lines the screen shows, top to bottom (title first).</summary>
    public List<string> Lines = new();

    internal static PlayGamesScreen ShowLeaderboard(Scene scene, LocalPlayGames owner, string leaderboardId)
    {
        var screen = Make(scene, LeaderboardObjectName, owner);
        screen.Lines.Add(owner.Catalog.LeaderboardTitle);
        int rank = 0;
        foreach (var row in owner.Leaderboards.Ranked(leaderboardId))
            screen.Lines.Add($"{++rank}. {row.DisplayName} {row.Score}");
        return screen;
    }

    internal static PlayGamesScreen ShowAchievements(Scene scene, LocalPlayGames owner)
    {
        var screen = Make(scene, AchievementsObjectName, owner);
        screen.Lines.Add("Achievements");
        foreach (var a in owner.Catalog.Achievements)
        {
            var progress = owner.AchievementsStore.Get(a.Id);
            screen.Lines.Add($"{a.Title}: {(progress.Unlocked ? "unlocked" : "locked")}");
        }
        return screen;
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        owner.ScreenClosed(this);
        Remove();
    }

    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene) scene.Destroy(SceneObject);
    }

    private static PlayGamesScreen Make(Scene scene, string name, LocalPlayGames owner)
    {
        var root = scene.CreateObject(name);
        var screen = root.AddComponent<PlayGamesScreen>();
        screen.owner = owner;
        return screen;
    }
}
