using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// Builds common elements in code with a finished look (<see cref="UITheme"/>). Every helper makes a
/// child of <c>parent</c> with a <see cref="RectPlacement"/> placed by an anchor preset, a
/// size and an offset in canvas units, and works for scene objects and for templates alike.
/// </summary>
public static class UIFactory
{
    /// <summary>A canvas object at the root of a scene (or a free template when <paramref name="scene"/> is null).</summary>
    public static Canvas Canvas(Scene? scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene is null ? new SceneObject(name) : scene.CreateObject(name);
        obj.AddComponent<RectPlacement>().Fill();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element: a group that only places its children.</summary>
    public static RectPlacement Group(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = parent.CreateChild(name);
        return obj.AddComponent<RectPlacement>().Place(anchor, size, offset);
    }

    /// <summary>A rounded, outlined panel; add children to its scene object.</summary>
    public static Image Panel(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default, Rgba? color = null)
    {
        var image = Image(parent, name, anchor, size, offset, color ?? UITheme.Panel);
        image.CornerRadius = UITheme.PanelCornerRadius;
        image.OutlineColor = UITheme.PanelOutline;
        image.OutlineWidth = UITheme.OutlineWidth;
        return image;
    }

    /// <summary>A plain image (a picture when <paramref name="picture"/> is given).</summary>
    public static Image Image(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default, Rgba? color = null, Picture? picture = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectPlacement>().Place(anchor, size, offset);
        var image = obj.AddComponent<Image>();
        image.Color = color ?? Rgba.White;
        image.Picture = picture;
        return image;
    }

    /// <summary>A text label.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset = default,
        float fontSize = UITheme.FontSize, TextAlignment alignment = TextAlignment.Center, Rgba? color = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectPlacement>().Place(anchor, size, offset);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UITheme.Text;
        return label;
    }

    /// <summary>A rounded button with a centred label on a child named "Text"; bind it with <see cref="Selectable.Bind(Component, string)"/>.</summary>
    public static Button Button(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset = default,
        Rgba? color = null, float fontSize = UITheme.FontSize)
    {
        var background = Image(parent, name, anchor, size, offset, color ?? UITheme.Button);
        background.CornerRadius = UITheme.ButtonCornerRadius;
        background.OutlineColor = UITheme.ButtonOutline;
        background.OutlineWidth = UITheme.OutlineWidth;
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = Label(background.SceneObject, "Text", text, Anchor.Stretch, new Vector2(-16f, -8f), default, fontSize);
        label.ShrinkToFit = true;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static TextLabel? LabelOf(Button button) => button.SceneObject.FindChild("Text")?.GetComponent<TextLabel>();

    /// <summary>
    /// A bar: a rounded dark back with a fill child named "Fill", growing from the left (or bottom when
    /// <paramref name="vertical"/>). Returns the fill image; set its fill amount.
    /// </summary>
    public static Image Bar(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset, Rgba fillColor,
        Rgba? backColor = null, bool vertical = false)
    {
        var back = Image(parent, name, anchor, size, offset, backColor ?? UITheme.BarBack);
        back.CornerRadius = UITheme.BarCornerRadius;
        var fill = Image(back.SceneObject, "Fill", Anchor.Stretch, new Vector2(-6f, -6f), default, fillColor);
        fill.Fill = vertical ? FillMethod.Vertical : FillMethod.Horizontal;
        fill.CornerRadius = UITheme.BarCornerRadius - 2f;
        fill.BlocksPointer = false;
        return fill;
    }

    /// <summary>A round charge indicator: a dark disc with a radial fill over it. Returns the fill image.</summary>
    public static Image RadialIndicator(SceneObject parent, string name, Anchor anchor, float diameter, Vector2 offset, Rgba fillColor)
    {
        var back = Image(parent, name, anchor, new Vector2(diameter, diameter), offset, UITheme.BarBack);
        back.CornerRadius = diameter * 0.5f;
        back.BlocksPointer = false;
        var fill = Image(back.SceneObject, "Fill", Anchor.Stretch, Vector2.Zero, default, fillColor.WithAlpha(0.55f));
        fill.Fill = FillMethod.Radial;
        fill.CornerRadius = diameter * 0.5f;
        fill.BlocksPointer = false;
        return fill;
    }

    /// <summary>A toggle: a box with a tick (child "Box/Checkmark") and a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, Anchor anchor, Vector2 size, Vector2 offset = default, bool isOn = true)
    {
        var group = Group(parent, name, anchor, size, offset);
        var hitArea = group.SceneObject.AddComponent<Image>();
        hitArea.Color = Rgba.Clear;
        float box = size.Y;
        var boxImage = Image(group.SceneObject, "Box", Anchor.Left, new Vector2(box, box), default, UITheme.Track);
        boxImage.CornerRadius = box * 0.22f;
        boxImage.OutlineColor = UITheme.ButtonOutline;
        boxImage.OutlineWidth = UITheme.OutlineWidth;
        var check = Image(boxImage.SceneObject, "Checkmark", Anchor.Stretch, new Vector2(-box * 0.4f, -box * 0.4f), default, UITheme.Accent);
        check.CornerRadius = box * 0.12f;
        check.BlocksPointer = false;
        Label(group.SceneObject, "Label", text, Anchor.Stretch, new Vector2(-box - 10f, 0f), new Vector2((box + 10f) * 0.5f, 0f),
            UITheme.FontSize, TextAlignment.Left);
        var toggle = group.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider with a track, a fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default,
        float min = 0f, float max = 1f, float value = 0f)
    {
        var group = Group(parent, name, anchor, size, offset);
        var hitArea = group.SceneObject.AddComponent<Image>();
        hitArea.Color = Rgba.Clear;
        var track = Image(group.SceneObject, "Track", Anchor.Stretch, new Vector2(0f, -size.Y * 0.6f), default, UITheme.Track);
        track.CornerRadius = size.Y * 0.2f;
        track.BlocksPointer = false;
        var fill = Image(track.SceneObject, "Fill", Anchor.Stretch, Vector2.Zero, default, UITheme.Button);
        fill.Fill = FillMethod.Horizontal;
        fill.CornerRadius = size.Y * 0.2f;
        fill.BlocksPointer = false;
        var handle = Image(group.SceneObject, "Handle", Anchor.Left, new Vector2(size.Y, size.Y), default, UITheme.Text);
        handle.SceneObject.GetComponent<RectPlacement>()!.Pivot = new Vector2(0.5f, 0.5f);
        handle.CornerRadius = size.Y * 0.5f;
        handle.BlocksPointer = false;
        var slider = group.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillImage = fill;
        slider.Handle = handle.SceneObject.GetComponent<RectPlacement>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown: a rounded box with a caption (child "Label") and an arrow mark; the list opens below it.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var box = Image(parent, name, anchor, size, offset, UITheme.Panel);
        box.CornerRadius = UITheme.ButtonCornerRadius * 0.6f;
        box.OutlineColor = UITheme.ButtonOutline;
        box.OutlineWidth = UITheme.OutlineWidth;
        var caption = Label(box.SceneObject, "Label", string.Empty, Anchor.Stretch, new Vector2(-size.Y - 16f, 0f), new Vector2(-size.Y * 0.5f, 0f),
            UITheme.FontSize * 0.85f, TextAlignment.Left);
        caption.ShrinkToFit = true;
        Label(box.SceneObject, "Arrow", "v", Anchor.Right, new Vector2(size.Y, size.Y), default, UITheme.FontSize * 0.8f, TextAlignment.Center, UITheme.Accent);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.CaptionLabel = caption;
        return dropdown;
    }
}
