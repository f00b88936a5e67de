namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution at which the scene's 3D views are drawn (the UI always gets the
/// full resolution). Adaptive by default: while frames take longer than a 60th of a second it steps down,
/// to half the resolution at most; once they have kept that pace for a while it tries a step up again,
/// and if that was too much it steps back and waits twice as long before the next try. The setting
/// "RenderScale" (0.25 … 1) fixes it instead; 0 or none leaves it adaptive.
/// </summary>
public sealed class RenderScale
{
    public const string SettingKey = "RenderScale";

    /// <summary>The frame time aimed at.</summary>
    public const float Goal = 1f / 60f;

    public const float Lowest = 0.5f;

    public const float Step = 0.125f;

    /// <summary>Slow frames in a row before a step down.</summary>
    private const int SlowPatience = 20;

    /// <summary>Frames kept at the goal before a step up is tried, at first.</summary>
    private const int FirstHold = 180;

    private const int LongestHold = 60 * 60;

    private float smoothed;
    private int slowRun, paceRun;
    private int hold = FirstHold;
    private bool justRaised;

    /// <summary>The scale in use, 0.25 … 1.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>Takes the last frame's time (seconds) and the setting's value; returns the scale for the next frame.</summary>
    public float Update(float frameSeconds, float setting)
    {
        if (setting > 0f)
        {
            Current = Math.Clamp(setting, 0.25f, 1f);
            return Current;
        }
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) return Current;
        smoothed = smoothed == 0f ? frameSeconds : smoothed + (frameSeconds - smoothed) * 0.1f;
        if (smoothed > Goal * 1.08f)
        {
            paceRun = 0;
            if (++slowRun < SlowPatience) return Current;
            if (justRaised)
            {
                // The last step up was too much: back down, and wait longer before trying again.
                hold = Math.Min(hold * 2, LongestHold);
                justRaised = false;
            }
            if (Current > Lowest) Change(-Step);
        }
        else
        {
            slowRun = 0;
            if (++paceRun < hold) return Current;
            justRaised = Current < 1f;
            if (justRaised) Change(Step);
        }
        return Current;
    }

    private void Change(float by)
    {
        Current = Math.Clamp(Current + by, Lowest, 1f);
        slowRun = paceRun = 0;
        // The average carries the old resolution's frames; start it again from the next one.
        smoothed = 0f;
    }
}
