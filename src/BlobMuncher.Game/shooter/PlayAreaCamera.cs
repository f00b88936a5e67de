using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Makes its object's camera show exactly the field, a rectangle of <see cref="HalfWidth"/> by
/// <see cref="HalfHeight"/> around the camera, at any window size: the camera looks orthographically
/// and its viewport is the largest centred part of the window with the field's proportions, so a wider
/// or taller window gets bars at its sides or above and below instead of more or less of the world.
/// </summary>
public sealed class PlayAreaCamera : Component
{
    public float HalfWidth = 8f;

    public float HalfHeight = 4.5f;

    protected override void BeforeFirstFrame() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        if (camera is null || HalfWidth <= 0f || HalfHeight <= 0f) return;
        camera.Orthographic = true;
        camera.OrthographicSize = HalfHeight;
        var screen = Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        float windowAspect = screen.X / screen.Y;
        float fieldAspect = HalfWidth / HalfHeight;
        camera.Viewport = windowAspect > fieldAspect
            ? new ViewportRect((1f - fieldAspect / windowAspect) * 0.5f, 0f, fieldAspect / windowAspect, 1f)
            : new ViewportRect(0f, (1f - windowAspect / fieldAspect) * 0.5f, 1f, windowAspect / fieldAspect);
    }
}
