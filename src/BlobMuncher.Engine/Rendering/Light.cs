using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// A light. It shines while enabled on an active object (<see cref="Component.Enabled"/> is its switch);
/// a directional light shines along its placement's forward axis.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;

    public Rgba Color = Rgba.White;

    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

    internal int Slot = -1;

    /// <summary>The direction the light shines in, in world axes.</summary>
    public Vector3 Direction => Placement.Forward;

    internal override void AttachToScene(Scene scene) => scene.GetSystem<RenderWorld>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<RenderWorld>()?.Remove(this);
}
