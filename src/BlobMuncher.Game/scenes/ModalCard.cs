using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// A card that opens over everything else on its canvas: a screen-wide dimmer that takes every press
/// behind the card, with an opaque panel in the middle. Add the card's content to the panel.
/// </summary>
internal static class ModalCard
{
    /// <summary>The dimmer over the game behind a panel.</summary>
    public static readonly Rgba Dimmer = new(0.01f, 0.015f, 0.04f, 0.66f);

    /// <summary>An opaque panel colour, so nothing of the game shows through a panel.</summary>
    public static readonly Rgba Opaque = UITheme.Panel.WithAlpha(1f);

    public static (SceneObject Root, SceneObject Card) Build(SceneObject canvas, string name, Vector2 size, Vector2 offset = default)
    {
        var root = UIFactory.Image(canvas, name, Anchor.Stretch, Vector2.Zero, default, Dimmer).SceneObject;
        var card = UIFactory.Panel(root, "Card", Anchor.Center, size, offset, Opaque).SceneObject;
        return (root, card);
    }
}
