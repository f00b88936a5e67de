using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Something a canvas paints: a text label or an image. It paints into its object's laid-out rectangle
/// (its own <see cref="RectPlacement"/>, or its parent's rectangle when it has none), in hierarchy order.
/// </summary>
public abstract class Graphic : Component
{
    public Rgba Color = Rgba.White;

    /// <summary>Multiplies <see cref="Color"/>; each element has its own unless a builder shares one.</summary>
    public UIMaterial Material = new();

    /// <summary>Whether the pointer stops at this element (and a press on it does not reach the world behind).</summary>
    public bool BlocksPointer = true;

    /// <summary>State colour set by a control that uses this graphic (hover, press, disabled).</summary>
    internal Rgba Tint = Rgba.White;

    /// <summary>The laid-out rectangle in screen pixels, from the last layout pass.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>The colour that is painted: own colour × material colour × state tint.</summary>
    public Rgba PaintedColor => Multiply(Multiply(Color, Material.Color), Tint);

    /// <summary>Adds this element's commands for one frame.</summary>
    internal abstract void Emit(UIPainter painter);

    internal static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    internal override void AttachToScene(Scene scene) => scene.GetSystem<UISystem>();
}
