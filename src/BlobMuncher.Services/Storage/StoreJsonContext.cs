using System.Text.Json.Serialization;

namespace BlobMuncher.Services.Storage;

/// <summary>Serialisation code for the stores' files, made at build time so it works without reflection.</summary>
// Members in another letter case or unknown to these types make the file unreadable, so it is kept
// aside instead of being read as empty and written over.
[JsonSourceGenerationOptions(WriteIndented = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LeaderboardData))]
[JsonSerializable(typeof(AchievementData))]
[JsonSerializable(typeof(Facebook.SocialGraphData))]
[JsonSerializable(typeof(PlayFab.PlayFabData))]
internal sealed partial class StoreJsonContext : JsonSerializerContext
{
}
