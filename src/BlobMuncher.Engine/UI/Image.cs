using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A coloured rectangle or picture that can be shown partly filled. Without a picture it paints a plain
/// (optionally rounded and outlined) rectangle in its colour; with one it paints the picture tinted by it.
/// </summary>
public sealed class Image : Graphic
{
    [TemplateField]
    private float fillAmount = 1f;

    /// <summary>The picture to show; null paints a plain rectangle.</summary>
    public Picture? Picture;

    public FillMethod Fill = FillMethod.None;

    /// <summary>Horizontal fills grow from the right, vertical from the top, radial anticlockwise.</summary>
    public bool FillReversed;

    /// <summary>Corner radius in canvas units; 0 gives square corners.</summary>
    public float CornerRadius;

    public Rgba OutlineColor = Rgba.Clear;

    /// <summary>Outline thickness in canvas units, inside the rectangle; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Shrinks the painted rectangle so that the picture keeps its proportions.</summary>
    public bool PreserveAspect;

    /// <summary>How much is shown, 0 (empty) … 1 (full); other values are limited to that range.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UIPainter painter) => painter.PaintImage(this);
}
