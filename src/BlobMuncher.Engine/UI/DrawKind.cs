namespace BlobMuncher.Engine.UI;

/// <summary>What a draw command paints.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle in one colour (possibly rounded, outlined or partly filled).</summary>
    Rectangle,
    /// <summary>A picture stretched over the rectangle, tinted by the colour (possibly partly filled).</summary>
    Picture,
    /// <summary>One line of text whose box is the rectangle.</summary>
    Text,
}
