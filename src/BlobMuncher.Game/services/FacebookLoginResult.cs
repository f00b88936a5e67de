namespace BlobMuncher.Game.Services;

/// <summary>How a login ended: an error text when it failed, the cancelled flag, and the token when it succeeded.</summary>
public sealed record FacebookLoginResult(string? Error, bool Cancelled, FacebookAccessToken? AccessToken)
{
    public override string ToString() =>
        Error is not null ? $"login failed: {Error}" : Cancelled ? "login cancelled" : $"logged in as user {AccessToken?.UserId}";
}
