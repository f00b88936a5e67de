namespace BlobMuncher.App.Tests;

/// <summary>The tests that open the process's one window in this process take turns: they share this collection.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
