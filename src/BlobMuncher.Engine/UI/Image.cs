using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>A coloured rectangle or picture that can be shown partly filled.</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Rgba Color = Rgba.White;

    /// <summary>How much is shown, 0 (empty) … 1 (full); other values are limited to that range.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
