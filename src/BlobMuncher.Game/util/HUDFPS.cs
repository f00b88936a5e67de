using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

/// <summary>
/// Shows the average frame rate of each <see cref="updateInterval"/> seconds in the label on its own
/// object, with two decimals ("60.00 fps"): red below 10, yellow below 30, green otherwise.
/// </summary>
public sealed class HUDFPS : Component
{
    public static readonly Rgba Slow = new(1f, 0.2f, 0.2f);
    public static readonly Rgba Middling = new(1f, 0.92f, 0.016f);
    public static readonly Rgba Smooth = new(0f, 1f, 0f);

    /// <summary>Seconds between two updates of the label.</summary>
    public float updateInterval = 0.5f;

    /// <summary>Sum of time scale ÷ frame time over the current interval.</summary>
    public float accum;

    /// <summary>Frames counted in the current interval.</summary>
    public int frames;

    /// <summary>Seconds left in the current interval.</summary>
    public float timeleft;

    private TextLabel? label;

    protected override void BeforeFirstFrame()
    {
        label = GetComponent<TextLabel>();
        if (label is null)
        {
            Log.Info("UtilityFramesPerSecond needs a Text component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        if (label is null) return;
        float dt = Time.DeltaTime;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0f) return;
        float fps = accum / frames;
        label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:F2}", fps) + " fps";
        label.Color = fps < 10f ? Slow : fps < 30f ? Middling : Smooth;
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
