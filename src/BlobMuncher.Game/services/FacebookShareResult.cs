namespace BlobMuncher.Game.Services;

/// <summary>How the link-share dialog ended, with its raw result text.</summary>
public sealed record FacebookShareResult(string? Error, bool Cancelled, string? PostId, string RawResult);
