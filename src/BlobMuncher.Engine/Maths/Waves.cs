namespace BlobMuncher.Engine.Maths;

/// <summary>Periodic shapes used for pulses and back-and-forth motion.</summary>
public static class Waves
{
    /// <summary>
    /// A triangle wave: rises from 0 to <paramref name="length"/> as <paramref name="t"/> goes from 0 to
    /// length, falls back to 0 by 2 × length, and repeats. Negative times mirror positive ones.
    /// A length of 0 or less gives 0.
    /// </summary>
    public static float Triangle(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        float period = 2f * length;
        float phase = MathF.Abs(t) % period;
        return length - MathF.Abs(phase - length);
    }
}
