using System.Numerics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Keeps a user-interface element over a point of the world: each frame its centre is put where the
/// main camera sees <see cref="Target"/> plus <see cref="WorldOffset"/>, such as a health bar above an
/// enemy. The element is placed from its canvas's lower-left corner.
/// </summary>
public sealed class ScreenFollower : Component
{
    public SceneObject? Target;

    public Vector3 WorldOffset;

    private Canvas? canvas;

    protected override void BeforeFirstFrame() => Follow();

    protected override void AfterFrame() => Follow();

    private void Follow()
    {
        var rect = GetComponent<RectPlacement>();
        var camera = RenderWorld.FindMainCamera(Scene);
        if (rect is null || camera is null || !SceneObject.Exists(Target)) return;
        canvas ??= FindCanvas();
        float scale = canvas?.ScaleFor(Input.ScreenSize) ?? 1f;
        var screen = camera.WorldToScreen(Target!.Placement.Position + WorldOffset);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Offset = new Vector2(screen.X, screen.Y) / scale;
    }

    private Canvas? FindCanvas()
    {
        for (var obj = SceneObject.Parent; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<Canvas>() is { } found) return found;
        return null;
    }
}
