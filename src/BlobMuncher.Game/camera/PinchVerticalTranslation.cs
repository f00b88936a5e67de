using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// While three fingers touch the screen, this object rises in the world by the pinch between the first and
/// third finger × <see cref="sensitivity"/>, the step kept within 1.2 … 8 units: it rises every such frame,
/// fingers still or not, and never goes down.
/// </summary>
public sealed class PinchVerticalTranslation : Component
{
    public const float MinStep = 1.2f;
    public const float MaxStep = 8f;

    public float sensitivity = 0.5f;

    /// <summary>The three fingers of the latest frame with three fingers.</summary>
    public Touch touchZero;
    public Touch touchOne;
    public Touch touchTwo;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 3) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(1);
        touchTwo = Input.GetTouch(2);
        float step = Math.Clamp(PinchGesture.Change(touchZero, touchTwo) * sensitivity, MinStep, MaxStep);
        Placement.Position += new Vector3(0f, step, 0f);
    }
}
