using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>Shakes its element sideways for a moment (the hit-point panel when hit points are lost), then puts it back.</summary>
public sealed class PanelShake : Component
{
    public float Seconds = 0.4f;

    /// <summary>Canvas units of the first swing.</summary>
    public float Strength = 9f;

    private RectPlacement? placement;
    private Vector2 rest;
    private float left;

    public void Shake()
    {
        placement ??= GetComponent<RectPlacement>();
        if (placement is null) return;
        if (left <= 0f) rest = placement.Offset;
        left = Seconds;
    }

    protected override void AfterFrame()
    {
        if (left <= 0f || placement is null) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            placement.Offset = rest;
            return;
        }
        float k = left / Seconds;
        float t = Seconds - left;
        placement.Offset = rest + new Vector2(MathF.Sin(t * 70f) * Strength * k, MathF.Cos(t * 53f) * Strength * 0.35f * k);
    }
}
