using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Keeps the sandbox's five columns in view in any window shape: in a window narrower than
/// <see cref="ReferenceAspect"/> the camera's vertical field of view widens so that the horizontal one
/// stays what it is at the reference shape; wider windows keep <see cref="BaseFieldOfView"/>.
/// </summary>
public sealed class SandboxCameraFit : Component
{
    public float BaseFieldOfView = 22.5f;
    public float ReferenceAspect = 16f / 9f;

    private Camera? view;

    protected override void BeforeFirstFrame() => view = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (view is null) return;
        float aspect = view.Aspect;
        if (aspect >= ReferenceAspect || aspect <= 0f)
        {
            view.FieldOfView = BaseFieldOfView;
            return;
        }
        float halfTan = MathF.Tan(BaseFieldOfView * (MathF.PI / 360f)) * ReferenceAspect / aspect;
        view.FieldOfView = 2f * MathF.Atan(halfTan) * (180f / MathF.PI);
    }
}
