namespace BlobMuncher.Engine.Replays;

/// <summary>A replay that cannot be played as recorded: not a replay, another build's, or damaged.</summary>
public sealed class ReplayException(string message) : Exception(message);
