namespace BlobMuncher.Game.Services;

/// <summary>
/// The status of a video client answer. Values of 1 or more are successes; 0 and below are failures.
/// Log lines use the member's name.
/// </summary>
public enum ResponseStatus
{
    Ok = 1,
    OkFromCache = 2,
    NotAnswered = 0,
    Failed = -1,
    NotSignedIn = -2,
    TimedOut = -3,
    NotSupported = -4,
}
