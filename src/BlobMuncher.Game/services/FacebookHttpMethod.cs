namespace BlobMuncher.Game.Services;

/// <summary>The method of a Graph API request.</summary>
public enum FacebookHttpMethod
{
    GET,
    POST,
    DELETE,
}
