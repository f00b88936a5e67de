using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Shading shared by elements: its colour multiplies the element's own colour. Each element gets its own
/// material by default, so changing one element's material colour changes only that element.
/// </summary>
[TemplateValue]
public sealed class UIMaterial
{
    public Rgba Color = Rgba.White;
}
