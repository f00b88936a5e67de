using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Its children are laid out in canvas units against
/// <see cref="ReferenceResolution"/>; the canvas is scaled to the window so that the screen keeps its
/// look (see <see cref="Scaling"/>), and it then spans the whole window, so elements anchored to its
/// corners and edges stay there.
/// Canvases draw in ascending <see cref="SortOrder"/>, then in the order they entered the scene.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    public CanvasScaling Scaling = CanvasScaling.FitInside;

    /// <summary>For <see cref="CanvasScaling.MatchWidthOrHeight"/>: 0 fits the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's extent in canvas units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public ScreenRect UnitRect { get; internal set; }

    /// <summary>The scale that maps the reference resolution onto a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        if (Scaling == CanvasScaling.FitInside)
            return MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        // A blend of logarithms keeps the scale symmetric: twice as wide and half as high gives 1 at 0.5.
        float logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<UISystem>().AddCanvas(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<UISystem>()?.RemoveCanvas(this);
}
