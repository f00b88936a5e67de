using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Makes an element (a panel, a banner) fade and slide into place each time it is shown, on unscaled
/// time so it also plays while the game is paused. Only the drawing moves: pointer hits use the place
/// where the element lands from the first frame, so a quick click is never lost to the animation.
/// </summary>
public sealed class UIFadeIn : Component
{
    /// <summary>Seconds from shown to settled.</summary>
    public float Seconds = 0.22f;

    /// <summary>Canvas units the element starts away from its place (y up), easing back to zero.</summary>
    public Vector2 Slide = new(0f, -28f);

    /// <summary>Whether the element's alpha rises from 0 as it slides.</summary>
    public bool Fades = true;

    private double shownAt = double.NegativeInfinity;

    protected internal override void OnEnabled() => shownAt = Time.UnscaledTimeAsDouble;

    /// <summary>The opacity and the offset (canvas units) at an unscaled time.</summary>
    public (float Opacity, Vector2 Offset) StateAt(double unscaledTime)
    {
        if (Seconds <= 0f) return (1f, Vector2.Zero);
        float t = (float)Math.Clamp((unscaledTime - shownAt) / Seconds, 0.0, 1.0);
        float rest = 1f - t;
        // Ease out (cubic): fast at first, settling gently.
        float eased = 1f - rest * rest * rest;
        return (Fades ? eased : 1f, Slide * (1f - eased));
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<UISystem>();
}
