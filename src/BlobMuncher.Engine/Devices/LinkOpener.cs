using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Devices;

/// <summary>
/// The one place that decides which links may be opened: absolute http and https addresses only, so
/// that a link from a scene or a service can never start a program, open a local file or run a script.
/// Backends derive from this and only launch the browser in <see cref="Launch"/>.
/// </summary>
public abstract class LinkOpener : ILinkOpener
{
    private readonly Log log;

    protected LinkOpener(Log log) => this.log = log;

    public bool Open(string link)
    {
        if (!TryParseWebLink(link, out var uri))
        {
            log.Warning($"Refused to open link '{link}': only http and https addresses are opened.");
            return false;
        }
        Launch(uri);
        return true;
    }

    /// <summary>Opens an address that passed the check (without a shell).</summary>
    protected abstract void Launch(Uri address);

    /// <summary>Whether <paramref name="link"/> is an absolute http or https address with a host.</summary>
    public static bool TryParseWebLink(string? link, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(link)) return false;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }
}
