namespace BlobMuncher.Game.Services;

/// <summary>
/// The options a Play Games client is initialised with. <see cref="Default"/> has none; the fluent
/// methods return a copy with one more option, so a configuration is built as a chain.
/// </summary>
public sealed record PlayGamesClientConfiguration
{
    public static PlayGamesClientConfiguration Default { get; } = new();

    public bool SavedGames { get; init; }

    public bool Email { get; init; }

    public bool ServerAuthCode { get; init; }

    /// <summary>Meaningful only with <see cref="ServerAuthCode"/>: the code is fetched anew each sign-in.</summary>
    public bool ForceRefresh { get; init; }

    public bool IdToken { get; init; }

    public PlayGamesClientConfiguration EnableSavedGames() => this with { SavedGames = true };

    public PlayGamesClientConfiguration RequestEmail() => this with { Email = true };

    public PlayGamesClientConfiguration RequestServerAuthCode(bool forceRefresh) =>
        this with { ServerAuthCode = true, ForceRefresh = forceRefresh };

    public PlayGamesClientConfiguration RequestIdToken() => this with { IdToken = true };
}
