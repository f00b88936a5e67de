namespace BlobMuncher.Desktop.Tests;

/// <summary>Window tests share one display and the window library's global state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
