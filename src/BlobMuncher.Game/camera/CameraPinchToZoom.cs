using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// A two-finger pinch zooms the camera of this object: spreading the fingers zooms in, bringing them
/// together zooms out. An orthographic camera's size stays within 3 … 5, a perspective camera's field of
/// view within 0.1 … 179.9 degrees.
/// </summary>
public sealed class CameraPinchToZoom : Component
{
    public const float MinOrthographicSize = 3f;
    public const float MaxOrthographicSize = 5f;
    public const float MinFieldOfView = 0.1f;
    public const float MaxFieldOfView = 179.9f;

    /// <summary>Degrees of field of view per pixel of pinch.</summary>
    public float perspectiveZoomSpeed = 0.5f;

    /// <summary>World units of orthographic size per pixel of pinch.</summary>
    public float orthoZoomSpeed = 0.5f;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 2) return;
        // Looked up at each use, so a camera added to the object later is still found.
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        float change = PinchGesture.Change(Input.GetTouch(0), Input.GetTouch(1));
        if (camera.Orthographic)
            camera.OrthographicSize = Math.Clamp(camera.OrthographicSize + change * orthoZoomSpeed, MinOrthographicSize, MaxOrthographicSize);
        else
            camera.FieldOfView = Math.Clamp(camera.FieldOfView + change * perspectiveZoomSpeed, MinFieldOfView, MaxFieldOfView);
    }
}
