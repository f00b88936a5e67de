namespace BlobMuncher.Services.Hosting;

/// <summary>How the advert stand-in ends the adverts it shows.</summary>
public enum AdOutcome
{
    /// <summary>The player decides: the close button at the end finishes, the skip button skips.</summary>
    Interactive,

    /// <summary>Every advert plays to its end and finishes by itself.</summary>
    Finish,

    /// <summary>Every advert is skipped once a skip would be offered.</summary>
    Skip,

    /// <summary>Every show fails at once; nothing is drawn.</summary>
    Fail,
}
