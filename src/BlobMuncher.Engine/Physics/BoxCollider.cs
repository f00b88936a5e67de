using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>A box-shaped trigger that turns and scales with its placement.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own axes, before scaling.</summary>
    public Vector3 Size = Vector3.One;

    internal override ColliderShape ComputeShape()
    {
        var placement = Placement;
        var center = placement.TransformPoint(Center);
        var half = Vector3.Abs(Size * placement.LossyScale) * 0.5f;
        return ColliderShape.Box(center, half, placement.Rotation);
    }
}
