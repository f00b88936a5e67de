namespace BlobMuncher.Services.Hosting;

/// <summary>How the Facebook stand-in answers Graph API requests.</summary>
public enum GraphOutcome
{
    /// <summary>Answered from the local social graph.</summary>
    Ok,

    /// <summary>Every request fails with an error text.</summary>
    Error,

    /// <summary>Picture requests answer without a picture; the rest as usual.</summary>
    NoPicture,

    /// <summary>The friends reply has no "data" member; the rest as usual.</summary>
    NoData,
}
