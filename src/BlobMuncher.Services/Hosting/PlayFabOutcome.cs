namespace BlobMuncher.Services.Hosting;

/// <summary>How the PlayFab stand-in answers log-ons.</summary>
public enum PlayFabOutcome
{
    Ok,

    /// <summary>Every PlayFab log-on is refused (the Facebook log-on still succeeds).</summary>
    Fail,
}
