using System.Text.Json.Serialization;

namespace BlobMuncher.Services.Storage;

/// <summary>Serialisation code for the stores' files, made at build time so it works without reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LeaderboardData))]
[JsonSerializable(typeof(AchievementData))]
[JsonSerializable(typeof(Facebook.SocialGraphData))]
[JsonSerializable(typeof(PlayFab.PlayFabData))]
internal sealed partial class StoreJsonContext : JsonSerializerContext
{
}
