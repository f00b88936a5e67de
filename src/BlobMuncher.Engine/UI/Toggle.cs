using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// An on/off control; a click flips it. Any change of <see cref="IsOn"/> (by a click or by code) shows or
/// hides <see cref="Checkmark"/>, calls the operation bindings and notifies <see cref="Changed"/> with the
/// new state; setting the same state again notifies nobody.
/// </summary>
public sealed class Toggle : Selectable
{
    [TemplateField]
    private bool isOn = true;

    /// <summary>The graphic shown while on (a tick, a knob); optional.</summary>
    public Graphic? Checkmark;

    public event Action<bool>? Changed;

    public new bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            InvokeBindings();
            Notify(Changed, value);
        }
    }

    /// <summary>Changes the state and the check mark without calling anyone (for restoring a state).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    protected internal override void OnCreated()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
    }

    internal override void PointerClicked(Vector2 screenPosition)
    {
        if (Interactable) IsOn = !IsOn;
    }
}
