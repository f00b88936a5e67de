namespace BlobMuncher.Game.Actors;

// The member names are the game's own lower-case settings values.
#pragma warning disable CS8981

/// <summary>How each particle of a multi-target homing effect picks its target.</summary>
public enum TargetSelection
{
    /// <summary>By the particle's birth seed, so a particle keeps its target for life.</summary>
    random = 0,

    /// <summary>The nearest target; of equally near ones the later in the list.</summary>
    closest = 1,
}
