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
    public static float Factor(double time, float duration)
    {
        if (!(duration > 0f)) return 0f;
        double period = 2.0 * duration;
        double phase = time - Math.Floor(time / period) * period;
        double wave = duration - Math.Abs(phase - duration);
        return (float)Math.Clamp(wave / duration, 0.0, 1.0);
    }
}
