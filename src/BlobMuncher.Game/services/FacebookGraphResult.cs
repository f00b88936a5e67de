using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>
/// The reply to a Graph API request: an error text (null on success), the reply as a dictionary of
/// names to values (texts, numbers, flags, nested dictionaries and lists), its raw text, and for a
/// picture request the picture as a texture.
/// </summary>
public sealed record FacebookGraphResult(string? Error, IReadOnlyDictionary<string, object?> ResultDictionary, string RawResult, Picture? Texture = null);
