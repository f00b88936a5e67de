using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Devices;

/// <summary>A link opener for tests and headless runs: remembers what it would have opened.</summary>
public sealed class RecordingLinkOpener : LinkOpener
{
    public RecordingLinkOpener(Log log) : base(log) { }

    public List<Uri> Opened { get; } = new();

    protected override void Launch(Uri address) => Opened.Add(address);
}
