using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A text element; its whole text is replaced when set. Lines break at '\n'. <see cref="FontSize"/> is in
/// canvas units and scales with the canvas. The text is aligned inside the element's rectangle with the
/// backend's font metrics; with <see cref="ShrinkToFit"/> a text too wide or too tall is drawn smaller.
/// </summary>
public sealed class TextLabel : Graphic
{
    public string Text = string.Empty;
    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool ShrinkToFit;
    /// <summary>A soft drop shadow under the text, which keeps it readable over busy backgrounds; alpha 0 for none.</summary>
    public Rgba ShadowColor = new(0f, 0f, 0f, 0.45f);
    /// <summary>Shadow offset in canvas units.</summary>
    public float ShadowOffset = 1.5f;

    private string? splitText;
    private string[] lines = Array.Empty<string>();

    public TextLabel() => BlocksPointer = false;

    /// <summary>The lines of <see cref="Text"/>; split again only when the text changes.</summary>
    internal string[] Lines
    {
        get
        {
            var text = Text ?? string.Empty;
            if (!ReferenceEquals(text, splitText))
            {
                splitText = text;
                lines = text.Length == 0 ? Array.Empty<string>() : text.Contains('\n') ? text.Split('\n') : new[] { text };
            }
            return lines;
        }
    }

    internal override void Emit(UIPainter painter) => painter.PaintText(this, ScreenRect, Lines, FontSize, Alignment, PaintedColor, ShrinkToFit, ShadowColor, ShadowOffset);

    protected internal override void OnCloned(Scenes.Component original)
    {
        base.OnCloned(original);
        splitText = null;
        lines = Array.Empty<string>();
    }
}
