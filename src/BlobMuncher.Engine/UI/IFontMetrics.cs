namespace BlobMuncher.Engine.UI;

/// <summary>
/// Text measuring, supplied by the backend that draws the text (registered in the runtime's services);
/// without one the toolkit uses <see cref="FixedWidthFontMetrics"/>. Sizes are in the same units as
/// the font size passed in.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance width of one line of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
