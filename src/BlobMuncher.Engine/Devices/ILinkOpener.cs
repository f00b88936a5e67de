namespace BlobMuncher.Engine.Devices;

/// <summary>Opens a web address in the device's browser.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="link"/> when it is an absolute http or https address and returns true;
    /// anything else is refused with a warning line in the log and returns false.
    /// </summary>
    bool Open(string link);
}
