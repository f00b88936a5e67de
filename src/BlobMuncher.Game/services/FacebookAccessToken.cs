namespace BlobMuncher.Game.Services;

/// <summary>
/// The access token of a login: who logged in and what they granted. The token text itself is a
/// secret: it is never written to the log or shown, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class FacebookAccessToken
{
    public FacebookAccessToken(string tokenString, string userId, IReadOnlyList<string> permissions)
    {
        TokenString = tokenString;
        UserId = userId;
        Permissions = permissions;
    }

    /// <summary>The secret that proves the login to other services.</summary>
    public string TokenString { get; }

    public string UserId { get; }

    /// <summary>The permissions the player granted, in the order they were asked for.</summary>
    public IReadOnlyList<string> Permissions { get; }

    public override string ToString() => $"access token of user {UserId} ({string.Join(", ", Permissions)})";
}
