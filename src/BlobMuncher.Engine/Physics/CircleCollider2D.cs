namespace BlobMuncher.Engine.Physics;

/// <summary>A round 2D trigger; its radius grows with the larger of the placement's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal override ColliderShape2D ComputeShape()
    {
        var center = WorldCenter(out _, out var scale);
        return ColliderShape2D.Circle(center, MathF.Abs(Radius) * MathF.Max(scale.X, scale.Y));
    }
}
