using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A list of option texts with one selected position. A click opens the list over everything else on
/// the canvas; a click on an option selects it and closes the list, a click elsewhere only closes it.
/// Any change of <see cref="Value"/> (by the pointer or by code) updates <see cref="CaptionLabel"/>, calls
/// the operation bindings and notifies <see cref="Changed"/> with the new position.
/// </summary>
public sealed class Dropdown : Selectable
{
    [TemplateField]
    private int value;

    public List<string> Options = new();

    /// <summary>The label that shows the selected option; optional.</summary>
    public TextLabel? CaptionLabel;

    public Rgba ListColor = new(0.13f, 0.15f, 0.2f, 0.97f);
    public Rgba ItemHighlightColor = new(0.3f, 0.55f, 0.95f, 1f);
    public Rgba ItemTextColor = Rgba.White;
    public float ItemFontSize = 22f;

    public event Action<int>? Changed;

    public bool IsOpen { get; private set; }

    /// <summary>The selected position, limited to the options (0 while there are none).</summary>
    public int Value
    {
        get => value;
        set
        {
            int limited = Limit(value);
            if (limited == this.value) return;
            this.value = limited;
            RefreshCaption();
            InvokeBindings();
            Notify(Changed, limited);
        }
    }

    /// <summary>The selected option's text, or empty without options.</summary>
    public string SelectedText => value < Options.Count ? Options[value] : string.Empty;

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts);
        RefreshCaption();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshCaption();
    }

    public void SetValueWithoutNotify(int newValue)
    {
        value = Limit(newValue);
        RefreshCaption();
    }

    public void Open()
    {
        if (Interactable && Options.Count > 0) IsOpen = true;
    }

    public void Close() => IsOpen = false;

    private int Limit(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    private void RefreshCaption()
    {
        if (CaptionLabel is not null) CaptionLabel.Text = SelectedText;
    }

    protected internal override void OnCreated() => RefreshCaption();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsOpen = false;
    }

    internal override void PointerClicked(Vector2 screenPosition)
    {
        if (IsOpen) Close();
        else Open();
    }

    // ----- the open list, painted and hit on top of the canvas -----

    private ScreenRect OwnRect => GetComponent<RectPlacement>()?.ScreenRect ?? ResolvedTarget?.ScreenRect ?? default;

    /// <summary>The rectangle of option <paramref name="index"/> in the open list: rows as high as the dropdown, below it.</summary>
    public ScreenRect ItemRect(int index)
    {
        var own = OwnRect;
        return new ScreenRect(own.X, own.Y - (index + 1) * own.Height, own.Width, own.Height);
    }

    internal override bool HasOverlay => IsOpen;

    internal override bool OverlayPress(Vector2 screenPosition)
    {
        if (!IsOpen) return false;
        // While open, the list takes every press: one on an option selects it, any other closes the list.
        for (int i = 0; i < Options.Count; i++)
        {
            if (!ItemRect(i).Contains(screenPosition)) continue;
            Close();
            Value = i;
            return true;
        }
        Close();
        return true;
    }

    internal override void EmitOverlay(UIPainter painter)
    {
        if (!IsOpen || Options.Count == 0) return;
        var first = ItemRect(0);
        var whole = new ScreenRect(first.X, ItemRect(Options.Count - 1).Y, first.Width, first.Height * Options.Count);
        painter.PaintRect(this, whole, ListColor, painter.Scale * 6f);
        for (int i = 0; i < Options.Count; i++)
        {
            var row = ItemRect(i);
            if (i == value) painter.PaintRect(this, row, ItemHighlightColor, painter.Scale * 6f);
            painter.PaintText(this, row, Options[i], ItemFontSize, TextAlignment.Center, ItemTextColor);
        }
    }
}
