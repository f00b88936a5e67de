using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>A ball-shaped trigger; its radius grows with the largest scale factor of the placement.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        WorldBall(out var center, out float radius);
        return ColliderShape.Sphere(center, radius);
    }

    // A ray cast needs only the ball, not the whole solid with its axes and box.
    internal override bool CastRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldBall(out var center, out float radius);
        return RayTests.CastSphere(center, radius, ray, maxDistance, out distance, out normal);
    }

    private void WorldBall(out Vector3 center, out float radius)
    {
        var placement = Placement;
        center = placement.TransformPoint(Center);
        radius = MathF.Abs(Radius) * LargestScale(placement.LossyScale);
    }
}
