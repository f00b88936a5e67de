using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// A two-finger pinch changes the field of view of this object's camera; every frame, pinch or not, a
/// field of view outside 0.1 … 179.9 degrees (set by anything) is brought back into that range.
/// </summary>
public sealed class PinchZoom : Component
{
    /// <summary>Degrees of field of view per pixel of pinch.</summary>
    public float TouchZoomSpeed = 0.1f;

    public float ZoomMinBound = 0.1f;

    public float ZoomMaxBound = 179.9f;

    /// <summary>The camera of this object, looked up before the first frame.</summary>
    public Camera? cam;

    protected override void BeforeFirstFrame() => cam = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (cam is null) return;
        if (Input.TouchCount == 2)
            Zoom(PinchGesture.Change(Input.GetTouch(0), Input.GetTouch(1)), TouchZoomSpeed);
        if (cam.FieldOfView < ZoomMinBound) cam.FieldOfView = 0.1f;
        else if (cam.FieldOfView > ZoomMaxBound) cam.FieldOfView = 179.9f;
    }

    /// <summary>Widens the field of view by <paramref name="deltaMagnitudeDiff"/> × <paramref name="speed"/>, within the bounds.</summary>
    public void Zoom(float deltaMagnitudeDiff, float speed)
    {
        if (cam is null) return;
        cam.FieldOfView = Limits.Clamp(cam.FieldOfView + deltaMagnitudeDiff * speed, ZoomMinBound, ZoomMaxBound);
    }
}
