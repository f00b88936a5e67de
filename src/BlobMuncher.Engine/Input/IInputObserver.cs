using System.Numerics;

namespace BlobMuncher.Engine.Input;

/// <summary>Hears every call that feeds the input model, in the order the driver makes them.</summary>
public interface IInputObserver
{
    void KeyChanged(KeyCode key, bool down);

    void PointerButtonChanged(PointerButton button, bool down);

    void PointerMoved(Vector2 screenPosition);

    void Scrolled(float amount);

    /// <summary>The touches the next frame will see (the list is the input model's own: copy what you keep).</summary>
    void TouchesSet(IReadOnlyList<Touch> touches);

    void ScreenSizeChanged(Vector2 size);
}
