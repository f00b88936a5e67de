using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// A time-of-day slider for the light on this object: <see cref="sun"/> brightens it toward noon (the
/// slider's middle) and darkens it toward both ends, and swings it across the sky.
/// </summary>
public sealed class sunSlider : Component
{
    public const float MinIntensity = 0.001f;
    public const float MaxIntensity = 3f;

    public Slider? mainSlider;

    public void sun()
    {
        if (mainSlider is null) return;
        float v = mainSlider.Value;
        float intensity = v <= 0.5f ? 2f * v : 2f - 2f * v;
        var light = GetComponent<Light>();
        if (light is not null) light.Intensity = Math.Clamp(intensity, MinIntensity, MaxIntensity);
        Placement.Rotation = EulerAngles.ToRotation(v * 360f - 90f, -29f, 0f);
    }
}
