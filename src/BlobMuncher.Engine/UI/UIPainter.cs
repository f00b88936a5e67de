using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Turns elements into draw commands for one canvas at a time: it knows the canvas scale, the font
/// metrics and the clip rectangles in force. Owned by <see cref="UISystem"/>; reused every frame.
/// </summary>
public sealed class UIPainter
{
    private readonly List<ScreenRect> clips = new();
    private readonly string[] oneLine = new string[1];

    internal UIPainter(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Screen pixels per canvas unit of the canvas being painted.</summary>
    public float Scale { get; internal set; } = 1f;

    public IFontMetrics Metrics { get; internal set; } = FixedWidthFontMetrics.Instance;

    /// <summary>Pixels added to everything painted: a pressed button sinking, a panel sliding into place.</summary>
    internal Vector2 Shift { get; set; }

    /// <summary>Multiplies the alpha of everything painted: a panel fading in.</summary>
    internal float Opacity { get; set; } = 1f;

    internal bool HasClip => clips.Count > 0;

    internal ScreenRect Clip => clips[^1];

    internal void PushClip(ScreenRect rect) => clips.Add(HasClip ? Clip.Intersect(rect) : rect);

    internal void PopClip() => clips.RemoveAt(clips.Count - 1);

    internal void ResetClips() => clips.Clear();

    internal void PaintImage(Image image)
    {
        var rect = image.ScreenRect;
        if (image.PreserveAspect && image.Picture is { } picture && picture.Region.Width > 0 && picture.Region.Height > 0)
            rect = FitAspect(rect, picture.Region.Width / picture.Region.Height);
        ref var c = ref Begin(image, image.Picture is null ? DrawKind.Rectangle : DrawKind.Picture, rect, image.PaintedColor);
        c.Picture = image.Picture;
        c.Fill = image.Fill;
        c.FillAmount = image.FillAmount;
        c.FillReversed = image.FillReversed;
        c.CornerRadius = image.CornerRadius * Scale;
        c.OutlineColor = Faded(Graphic.Multiply(image.OutlineColor, image.Material.Color));
        c.OutlineWidth = image.OutlineWidth * Scale;
    }

    /// <summary>A plain rectangle in pixels; <paramref name="cornerRadius"/> is in pixels too.</summary>
    public void PaintRect(object source, ScreenRect rect, Rgba color, float cornerRadius = 0f)
    {
        ref var c = ref Begin(source, DrawKind.Rectangle, rect, color);
        c.Fill = FillMethod.None;
        c.FillAmount = 1f;
        c.CornerRadius = cornerRadius;
    }

    /// <summary>One line of text aligned in a rectangle of pixels; the font size is in canvas units.</summary>
    public void PaintText(object source, ScreenRect rect, string text, float fontSize, TextAlignment alignment, Rgba color)
    {
        oneLine[0] = text;
        PaintText(source, rect, oneLine, fontSize, alignment, color, shrinkToFit: false, Rgba.Clear, 0f);
        oneLine[0] = null!;
    }

    /// <summary>Lines of text aligned as a block in a rectangle of pixels; sizes are in canvas units.</summary>
    public void PaintText(object source, ScreenRect rect, string[] lines, float fontSize, TextAlignment alignment, Rgba color,
        bool shrinkToFit, Rgba shadowColor, float shadowOffset)
    {
        if (lines.Length == 0 || fontSize <= 0f) return;
        float pixels = fontSize * Scale;
        float lineHeight = Metrics.LineHeight(pixels);
        if (shrinkToFit)
        {
            float widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, Metrics.MeasureWidth(line, pixels));
            float factor = 1f;
            if (widest > rect.Width && widest > 0f) factor = rect.Width / widest;
            float block = lineHeight * lines.Length;
            if (block * factor > rect.Height && block > 0f) factor = rect.Height / block;
            if (factor < 1f)
            {
                pixels *= MathF.Max(factor, 0f);
                lineHeight = Metrics.LineHeight(pixels);
            }
        }
        float blockHeight = lineHeight * lines.Length;
        float top = Row(alignment) switch
        {
            0 => rect.Top,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float width = Metrics.MeasureWidth(line, pixels);
            float x = Column(alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            var box = new ScreenRect(x, top - lineHeight * (i + 1), width, lineHeight);
            ref var c = ref Begin(source, DrawKind.Text, box, color);
            c.Text = line;
            c.FontSize = pixels;
            c.Alignment = alignment;
            c.ShadowColor = Faded(shadowColor);
            c.ShadowOffset = shadowOffset * Scale;
        }
    }

    private ref DrawCommand Begin(object source, DrawKind kind, ScreenRect rect, Rgba color)
    {
        ref var c = ref List.Add();
        c.Kind = kind;
        c.Rect = Shift == Vector2.Zero ? rect : new ScreenRect(rect.X + Shift.X, rect.Y + Shift.Y, rect.Width, rect.Height);
        c.Color = Faded(color);
        c.Source = source;
        if (HasClip)
        {
            c.HasClip = true;
            c.Clip = Clip;
        }
        return ref c;
    }

    private Rgba Faded(Rgba color) => Opacity >= 1f ? color : color.WithAlpha(color.A * Opacity);

    private static int Row(TextAlignment a) => (int)a / 3;

    private static int Column(TextAlignment a) => (int)a % 3;

    private static ScreenRect FitAspect(ScreenRect rect, float aspect)
    {
        if (rect.Height <= 0f || aspect <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new ScreenRect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new ScreenRect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
