using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>A text element; its whole text is replaced when set.</summary>
public sealed class TextLabel : Component
{
    public string Text = string.Empty;
    public float FontSize = 24f;
    public Rgba Color = Rgba.White;
}
