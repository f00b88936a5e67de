using System.Numerics;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A control that acts when clicked (pressed and released on it): it calls its operation bindings in
/// order, then the <see cref="Clicked"/> subscribers. A control that is not interactable does nothing.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Acts as if clicked (for keys, tests and scripted flows).</summary>
    public void Click()
    {
        if (!Interactable) return;
        InvokeBindings();
        Notify(Clicked);
    }

    internal override void PointerClicked(Vector2 screenPosition) => Click();
}
