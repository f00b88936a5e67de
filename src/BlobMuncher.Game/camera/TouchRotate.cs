using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// While one finger touches the screen, this object's local angles grow every frame by the distance of the
/// finger's previous position from the screen's origin corner × the sensitivities (degrees per pixel): the
/// turn depends on where the finger is, so a finger held still away from the corner keeps it turning.
/// </summary>
public sealed class TouchRotate : Component
{
    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;

    /// <summary>The finger of the latest frame that turned the object.</summary>
    public Touch touchZero;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 1) return;
        touchZero = Input.GetTouch(0);
        float m = (touchZero.Position - touchZero.DeltaPosition).Length();
        Placement.LocalEulerAngles += new Vector3(m * sensitivityX, m * sensitivityY, m * sensitivityZ);
    }
}
