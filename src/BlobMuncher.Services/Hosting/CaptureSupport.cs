namespace BlobMuncher.Services.Hosting;

/// <summary>What the video client stand-in says about screen recording.</summary>
public enum CaptureSupport
{
    /// <summary>Supported; available in file mode unless the overlay is open.</summary>
    Ok,

    /// <summary>This device cannot record.</summary>
    Unsupported,

    /// <summary>Supported, but every question about it fails.</summary>
    Error,
}
