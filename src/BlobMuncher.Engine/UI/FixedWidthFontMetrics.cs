namespace BlobMuncher.Engine.UI;

/// <summary>A stand-in font where every character is half the font size wide and a line is the font size high.</summary>
public sealed class FixedWidthFontMetrics : IFontMetrics
{
    public static readonly FixedWidthFontMetrics Instance = new();

    public const float CharacterWidth = 0.5f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * CharacterWidth;

    public float LineHeight(float fontSize) => fontSize;
}
