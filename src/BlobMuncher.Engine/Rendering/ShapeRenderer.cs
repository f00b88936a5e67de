using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// Draws its object as a shape of <see cref="Size"/> (before the placement's scale) in the material
/// colour <see cref="Color"/>, which components read and set at any time. Each frame the scene's
/// <see cref="RenderWorld"/> tests its <see cref="Bounds"/> against every camera's view and sends
/// <see cref="Component.OnBecameVisible"/> / <see cref="Component.OnBecameInvisible"/> to its object when
/// that changes (it starts out unseen).
/// </summary>
public sealed class ShapeRenderer : Component
{
    public RenderShape Shape = RenderShape.Cube;

    /// <summary>The material colour.</summary>
    public Rgba Color = Rgba.White;

    /// <summary>Extents in the object's own axes (a sphere's diameter is the largest of them).</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The model's name for <see cref="RenderShape.Mesh"/>.</summary>
    public string MeshKind = string.Empty;

    /// <summary>The picture's name for <see cref="RenderShape.Sprite"/>.</summary>
    public string SpriteName = string.Empty;

    /// <summary>Drawn with additive blending and a soft halo.</summary>
    public bool Glow;

    internal int Slot = -1;

    /// <summary>Whether any camera saw it at the last visibility test.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world box around the drawn shape where the object stands now.</summary>
    public AxisBox Bounds
    {
        get
        {
            var placement = Placement;
            var center = placement.Position;
            var half = Vector3.Abs(Size * placement.LossyScale) * 0.5f;
            if (Shape == RenderShape.Sphere) return AxisBox.FromCenter(center, new Vector3(MathF.Max(half.X, MathF.Max(half.Y, half.Z))));
            if (Shape is RenderShape.Quad or RenderShape.Sprite) half.Z = 0f;
            return AxisBox.AroundRotatedBox(center, half, placement.Rotation);
        }
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<RenderWorld>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<RenderWorld>()?.Remove(this);
}
