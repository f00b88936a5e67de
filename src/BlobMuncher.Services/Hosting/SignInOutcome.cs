namespace BlobMuncher.Services.Hosting;

/// <summary>How the Play Games stand-in answers sign-ins.</summary>
public enum SignInOutcome
{
    Ok,
    Fail,
}
