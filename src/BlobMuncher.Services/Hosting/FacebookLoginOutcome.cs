namespace BlobMuncher.Services.Hosting;

/// <summary>How the Facebook stand-in answers logins.</summary>
public enum FacebookLoginOutcome
{
    /// <summary>The login dialog is drawn; the player grants or cancels.</summary>
    Interactive,

    /// <summary>Every login is granted by itself, with every permission asked for.</summary>
    Grant,

    /// <summary>Every login is cancelled by itself.</summary>
    Cancel,

    /// <summary>Every login fails with an error.</summary>
    Fail,
}
