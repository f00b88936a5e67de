using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// A fill drawn over a bar whose real fill (<see cref="Source"/>) jumps: this one glides after it, and
/// when the bar empties at once (a level completed) it first runs up to full, then starts again from
/// empty. The real fill keeps its exact value; this only draws.
/// </summary>
public sealed class BarSmoother : Component
{
    public Image? Source;

    /// <summary>How quickly the drawn fill closes the gap, per second (exponential).</summary>
    public float Rate = 7f;

    /// <summary>A drop larger than this is a reset: the fill completes first.</summary>
    public float ResetDrop = 0.25f;

    private Image? fill;
    private float shown = float.NaN;
    private bool completing;

    protected override void BeforeFirstFrame() => fill = GetComponent<Image>();

    protected override void AfterFrame()
    {
        if (Source is null || fill is null) return;
        float target = Source.FillAmount;
        float dt = Time.UnscaledDeltaTime;
        if (float.IsNaN(shown)) shown = target;
        if (!completing && target < shown - ResetDrop) completing = true;
        if (completing)
        {
            shown = MathF.Min(1f, shown + dt * 2.5f);
            if (shown >= 1f)
            {
                completing = false;
                shown = 0f;
            }
        }
        else
        {
            shown += (target - shown) * (1f - MathF.Exp(-Rate * dt));
            if (MathF.Abs(target - shown) < 0.001f) shown = target;
        }
        fill.FillAmount = shown;
    }
}
