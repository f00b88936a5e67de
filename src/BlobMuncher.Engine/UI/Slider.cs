using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A value within <see cref="MinValue"/> … <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's width. Any change of <see cref="Value"/> (by the pointer or by code) moves the fill and the
/// handle, calls the operation bindings and notifies <see cref="Changed"/>; values outside the range
/// are limited to it, and <see cref="WholeNumbers"/> rounds them.
/// </summary>
public sealed class Slider : Selectable
{
    [TemplateField]
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    /// <summary>The bar that shows the value (its fill amount is set to the value's fraction); optional.</summary>
    public Image? FillImage;

    /// <summary>The knob, moved along the slider (its anchors are set to the value's fraction); optional.</summary>
    public RectPlacement? Handle;

    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set
        {
            float limited = Limit(value);
            if (limited == this.value) return;
            this.value = limited;
            UpdateVisuals();
            InvokeBindings();
            Notify(Changed, limited);
        }
    }

    /// <summary>The value as a fraction 0 … 1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Limit(newValue);
        UpdateVisuals();
    }

    private float Limit(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, low, high);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        if (FillImage is not null) FillImage.FillAmount = fraction;
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(fraction, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(fraction, Handle.AnchorMax.Y);
        }
    }

    protected internal override void OnCreated()
    {
        value = Limit(value);
        UpdateVisuals();
    }

    internal override void PointerPressed(Vector2 screenPosition) => FollowPointer(screenPosition);

    internal override void PointerDragged(Vector2 screenPosition) => FollowPointer(screenPosition);

    private void FollowPointer(Vector2 screenPosition)
    {
        if (!Interactable) return;
        var rect = GetComponent<RectPlacement>()?.ScreenRect ?? ResolvedTarget?.ScreenRect ?? default;
        if (rect.Width <= 0f) return;
        NormalizedValue = (screenPosition.X - rect.X) / rect.Width;
    }
}
