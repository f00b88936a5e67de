namespace BlobMuncher.Engine.Tests.Core;

/// <summary>
/// Tests that flip a process-wide engine switch or need the shared worker pool to themselves: they run
/// after the parallel tests, with nothing beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
