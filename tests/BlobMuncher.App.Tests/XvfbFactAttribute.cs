using System.Runtime.CompilerServices;

namespace BlobMuncher.App.Tests;

/// <summary>A test that starts X servers of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public const string XvfbPath = "/usr/bin/Xvfb";

    public XvfbFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(XvfbPath))
            Skip = $"{XvfbPath} is not installed (.ci/run installs it).";
    }
}
