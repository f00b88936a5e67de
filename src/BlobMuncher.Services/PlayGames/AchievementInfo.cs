namespace BlobMuncher.Services.PlayGames;

/// <summary>One achievement the local Play Games knows: its identifier, its title and what earns it.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description);
