using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// A dialog of the Facebook stand-in drawn over the game on a canvas of its own: a dark backdrop that
/// takes every press, and a white card with the platform's blue title bar. <see cref="Lines"/> holds
/// what it shows as plain text, for headless runs and tests; its buttons call public operations, which
/// headless scripts may call too.
/// </summary>
public abstract class FacebookDialog : Component
{
    public const int SortOrder = 1200;

    internal static readonly Rgba Blue = new(0.26f, 0.4f, 0.7f);
    internal static readonly Rgba Card = new(0.97f, 0.97f, 0.98f);
    internal static readonly Rgba Ink = new(0.11f, 0.12f, 0.15f);
    internal static readonly Rgba Grey = new(0.4f, 0.43f, 0.5f);
    internal static readonly Rgba Line = new(0.86f, 0.87f, 0.9f);

    /// <summary>The dialog's text, top to bottom.</summary>
    public List<string> Lines = new();

    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene && !SceneObject.IsDestroyed) scene.Destroy(SceneObject);
    }

    /// <summary>Makes the canvas, backdrop and card; returns the dialog and the card to fill.</summary>
    internal static (T Dialog, SceneObject Card) Make<T>(Scene scene, string name, string title, Vector2 size) where T : FacebookDialog, new()
    {
        var root = UIFactory.Canvas(scene, name, SortOrder).SceneObject;
        var dialog = root.AddComponent<T>();
        UIFactory.Image(root, "Backdrop", Anchor.Stretch, Vector2.Zero, default, new Rgba(0.02f, 0.03f, 0.07f, 0.8f));
        var card = UIFactory.Image(root, "Card", Anchor.Center, size, default, Card);
        card.CornerRadius = 14f;
        var bar = UIFactory.Image(card.SceneObject, "TitleBar", Anchor.Top, new Vector2(size.X, 64f), default, Blue);
        bar.CornerRadius = 14f;
        bar.BlocksPointer = false;
        // Square off the bar's lower corners where it meets the card.
        var foot = UIFactory.Image(bar.SceneObject, "Foot", Anchor.Bottom, new Vector2(size.X, 16f), default, Blue);
        foot.BlocksPointer = false;
        UIFactory.Label(bar.SceneObject, "Brand", "facebook", Anchor.Left, new Vector2(200f, 40f), new Vector2(24f, 0f), 30f, TextAlignment.Left);
        UIFactory.Label(bar.SceneObject, "Title", title, Anchor.Right, new Vector2(size.X - 260f, 36f), new Vector2(-24f, 0f), 22f, TextAlignment.Right)
            .ShrinkToFit = true;
        dialog.Lines.Add(title);
        return (dialog, card.SceneObject);
    }

    internal TextLabel Text(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset, float fontSize,
        Rgba color, TextAlignment alignment = TextAlignment.Left)
    {
        var label = UIFactory.Label(parent, name, text, anchor, size, offset, fontSize, alignment, color);
        label.ShadowColor = Rgba.Clear;
        label.Wrap = true;
        Lines.Add(text);
        return label;
    }

    /// <summary>A tick box in the dialog's look: a white box with a grey rim and a blue tick, its label in ink.</summary>
    internal static Toggle TickBox(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset, bool isOn)
    {
        var toggle = UIFactory.Toggle(parent, name, text, anchor, size, offset, isOn);
        var box = toggle.SceneObject.FindChild("Box")!.GetComponent<Image>()!;
        box.Color = Rgba.White;
        box.OutlineColor = new Rgba(0.55f, 0.58f, 0.65f);
        var check = toggle.SceneObject.FindChild("Box/Checkmark")!.GetComponent<Image>()!;
        check.Color = Blue;
        var label = toggle.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!;
        label.Color = Ink;
        label.FontSize = 21f;
        label.ShadowColor = Rgba.Clear;
        return toggle;
    }

    internal static Button Action(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset, bool primary)
    {
        var button = UIFactory.Button(parent, name, text, anchor, size, offset, primary ? Blue : new Rgba(0.89f, 0.9f, 0.93f), 24f);
        var image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineWidth = 0f;
        image.CornerRadius = 8f;
        var label = UIFactory.LabelOf(button)!;
        label.ShadowColor = Rgba.Clear;
        if (!primary) label.Color = Ink;
        return button;
    }
}
