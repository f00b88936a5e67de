using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Input;

/// <summary>
/// Turns a primary press (a mouse press or a touch that begins) into <see cref="Component.OnPointerPress"/>
/// on the object of the nearest 3D collider under it: the ray comes from the render world's main camera,
/// the hit from the physics world. It runs in the input-events phase after the UI, so a press the UI
/// took (<see cref="InputState.PointerPressTaken"/>) never reaches the world behind it. Made with the
/// scene's first 3D collider.
/// </summary>
public sealed class PointerPicking : SceneSystem
{
    /// <summary>After the UI (negative orders).</summary>
    public override int Order => 10;

    protected internal override void InputEvents()
    {
        var input = Scene.Runtime.Input;
        if (input.PointerPressTaken || !input.TryGetPrimaryPress(out var screenPoint)) return;
        var camera = Scene.FindSystem<RenderWorld>()?.MainCamera;
        var physics = Scene.FindSystem<PhysicsWorld>();
        if (camera is null || physics is null) return;
        if (!physics.CastRay(camera.RayThroughScreen(screenPoint), camera.FarClip, out var hit)) return;
        Scene.SendToObject(hit.SceneObject, 0, static (c, _) => c.OnPointerPress(), nameof(Component.OnPointerPress));
    }
}
