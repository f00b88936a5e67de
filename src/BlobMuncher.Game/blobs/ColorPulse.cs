using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// The colour pulse that blobs and colour cyclers share. It is computed from the time since the run
/// began, so every pulsing object in the scene is in the same phase.
/// </summary>
public static class ColorPulse
{
    /// <summary>
    /// The triangle wave of <paramref name="time"/> between 0 and <paramref name="duration"/>, divided by
    /// <paramref name="duration"/>: a factor in [0, 1] that rises for one half period and falls for the next.
    /// </summary>
    public static float Factor(float time, float duration) =>
        duration > 0f ? Waves.Triangle(time, duration) / duration : 0f;
}
