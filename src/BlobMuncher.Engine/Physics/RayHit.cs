using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>The result of a ray cast: where the ray first met a collider, and which one.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Outward direction of the surface at the hit point.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Placement Placement => Collider.Placement;
}
