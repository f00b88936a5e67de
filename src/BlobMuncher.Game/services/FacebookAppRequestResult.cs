namespace BlobMuncher.Game.Services;

/// <summary>How the app-request dialog ended: the request identifier and the chosen recipients, with the raw result text.</summary>
public sealed record FacebookAppRequestResult(string? Error, bool Cancelled, string? RequestId, IReadOnlyList<string> To, string RawResult);
