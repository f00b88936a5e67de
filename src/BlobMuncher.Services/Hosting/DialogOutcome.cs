namespace BlobMuncher.Services.Hosting;

/// <summary>How the Facebook stand-in answers its share and app-request dialogs.</summary>
public enum DialogOutcome
{
    /// <summary>The dialog is drawn; the player sends or cancels.</summary>
    Interactive,

    /// <summary>Every dialog sends by itself (an app request goes to every friend it may).</summary>
    Send,

    /// <summary>Every dialog is cancelled by itself.</summary>
    Cancel,

    /// <summary>Every dialog fails with an error at once; nothing is drawn.</summary>
    Fail,
}
