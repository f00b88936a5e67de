namespace BlobMuncher.Engine.Physics;

/// <summary>A ball-shaped trigger; its radius grows with the largest scale factor of the placement.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        var placement = Placement;
        var center = placement.TransformPoint(Center);
        return ColliderShape.Sphere(center, MathF.Abs(Radius) * LargestScale(placement.LossyScale));
    }
}
