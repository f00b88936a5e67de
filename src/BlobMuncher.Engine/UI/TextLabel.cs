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
    /// <summary>Breaks lines between words so that they fit the rectangle's width (a word wider than that keeps a line of its own).</summary>
    public bool Wrap;
    /// <summary>A soft drop shadow under the text, which keeps it readable over busy backgrounds; alpha 0 for none.</summary>
    public Rgba ShadowColor = new(0f, 0f, 0f, 0.45f);
    /// <summary>Shadow offset in canvas units.</summary>
    public float ShadowOffset = 1.5f;

    private string? splitText;
    private string[] lines = Array.Empty<string>();
    private string? wrappedText;
    private float wrappedWidth = -1f, wrappedSize = -1f;
    private IFontMetrics? wrappedMetrics;
    private string[] wrappedLines = Array.Empty<string>();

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
                if (text.Length == 0) lines = Array.Empty<string>();
                else if (text.Contains('\n')) lines = text.Split('\n');
                else
                {
                    // One line is the common case, and labels such as a frame counter change every frame:
                    // reuse one array rather than make one per change.
                    if (lines.Length != 1) lines = new string[1];
                    lines[0] = text;
                }
            }
            return lines;
        }
    }

    internal override void Emit(UIPainter painter)
    {
        var shown = Wrap ? WrappedLines(painter.Metrics, ScreenRect.Width, FontSize * painter.Scale) : Lines;
        painter.PaintText(this, ScreenRect, shown, FontSize, Alignment, PaintedColor, ShrinkToFit && !Wrap, ShadowColor, ShadowOffset);
    }

    /// <summary>The text broken to a width in pixels; worked out again only when the text, width, size or font changes.</summary>
    internal string[] WrappedLines(IFontMetrics metrics, float width, float pixels)
    {
        var text = Text ?? string.Empty;
        if (ReferenceEquals(text, wrappedText) && width == wrappedWidth && pixels == wrappedSize && metrics == wrappedMetrics) return wrappedLines;
        wrappedText = text;
        wrappedWidth = width;
        wrappedSize = pixels;
        wrappedMetrics = metrics;
        var result = new List<string>();
        foreach (var paragraph in Lines) BreakParagraph(paragraph, metrics, width, pixels, result);
        wrappedLines = result.ToArray();
        return wrappedLines;
    }

    private static void BreakParagraph(string paragraph, IFontMetrics metrics, float width, float pixels, List<string> into)
    {
        int lineStart = 0, lastBreak = -1;
        for (int i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ') continue;
            // [lineStart, i) is the candidate line up to the end of this word.
            if (lastBreak >= 0 && metrics.MeasureWidth(paragraph.AsSpan(lineStart, i - lineStart), pixels) > width)
            {
                into.Add(paragraph[lineStart..lastBreak]);
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        into.Add(paragraph[lineStart..]);
    }
}
