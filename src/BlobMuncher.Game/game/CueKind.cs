namespace BlobMuncher.Game.Game;

/// <summary>What an effect that reports to <see cref="PlayFeedback"/> stands for.</summary>
public enum CueKind
{
    /// <summary>A blob or a boss was hit (the touch burst).</summary>
    Hit,

    /// <summary>A ripe blob or a boss reached one of the player's bases.</summary>
    BaseHit,
}
