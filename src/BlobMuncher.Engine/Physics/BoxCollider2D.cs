using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>A rectangular 2D trigger that turns with its object about Z and scales with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's own axes, before scaling.</summary>
    public Vector2 Size = Vector2.One;

    internal override ColliderShape2D ComputeShape()
    {
        var center = WorldCenter(out var axisX, out var scale);
        return ColliderShape2D.Box(center, Vector2.Abs(Size * scale) * 0.5f, axisX);
    }
}
