namespace BlobMuncher.Desktop.Window;

/// <summary>
/// Turns the measured length of the last frame into the engine's frame time: negative or missing
/// values become 0 and long stalls are cut to a maximum, so one slow frame cannot make the
/// simulation leap.
/// </summary>
public static class FrameClock
{
    public static float Clamp(float measuredSeconds, float maxSeconds)
    {
        if (float.IsNaN(measuredSeconds) || measuredSeconds < 0f) return 0f;
        return measuredSeconds > maxSeconds ? maxSeconds : measuredSeconds;
    }
}
