namespace BlobMuncher.Game.Tests.CameraControls;

/// <summary>Tests of the class-wide shaker reference, which no other test may change while they run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShakerInstanceCollection
{
    public const string Name = "The class-wide shaker";
}
