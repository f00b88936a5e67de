using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>One row of a statistic's leaderboard: its place (from 1), the player, the value, and whether it is the local player.</summary>
public sealed record PlayFabLeaderboardRow(int Position, string PlayFabId, string DisplayName, int Value, bool IsLocalPlayer, Picture? Picture);
