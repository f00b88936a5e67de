using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Counts kills that follow each other within <see cref="Window"/> seconds and shows the run as
/// "COMBO x3" from the second kill on, popping at each new kill and fading once the run ends. It only
/// shows: nothing of the game reads it.
/// </summary>
public sealed class ComboCounter : Component
{
    public TextLabel? Label;

    public float Window = 1.4f;

    /// <summary>Seconds the label stays after the run ends, fading.</summary>
    public float FadeSeconds = 0.6f;

    public float FontSize = 34f;

    public Rgba Color = new(1f, 0.82f, 0.25f);

    private const int Cached = 100;
    private string[] texts = [];
    private int count;
    private float sinceKill = float.PositiveInfinity;

    /// <summary>Kills in the current run (0 when none is going).</summary>
    public int Count => count;

    protected override void BeforeFirstFrame()
    {
        // Made once, so a long run does not make a text per kill.
        texts = new string[Cached];
        for (int i = 2; i < Cached; i++) texts[i] = "COMBO x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Label?.SceneObject.SetActive(false);
    }

    public void Kill()
    {
        count = sinceKill <= Window ? count + 1 : 1;
        sinceKill = 0f;
        if (count < 2 || Label is null) return;
        Label.Text = texts[Math.Min(count, Cached - 1)];
        Label.SceneObject.SetActive(true);
    }

    protected override void AfterFrame()
    {
        if (float.IsPositiveInfinity(sinceKill)) return;
        sinceKill += Time.UnscaledDeltaTime;
        if (Label is null) return;
        if (sinceKill > Window + FadeSeconds)
        {
            sinceKill = float.PositiveInfinity;
            count = 0;
            Label.SceneObject.SetActive(false);
            return;
        }
        float pop = sinceKill < 0.12f ? 1f + 0.35f * (1f - sinceKill / 0.12f) : 1f;
        Label.FontSize = FontSize * pop;
        float alpha = sinceKill <= Window ? 1f : 1f - (sinceKill - Window) / FadeSeconds;
        Label.Color = Color.WithAlpha(alpha);
    }
}
