namespace BlobMuncher.Game.Ads;

/// <summary>
/// The callbacks handed to the advertising service with one show. Each that is set is called once, later,
/// on the main thread, never inside the call that asked for the show.
/// </summary>
public sealed class AdShowCallbacks
{
    /// <summary>Called when the advert starts playing; optional.</summary>
    public Action? Started { get; init; }

    /// <summary>Called once when the advert has ended, with how it ended.</summary>
    public Action<ShowResult>? Finished { get; init; }
}
