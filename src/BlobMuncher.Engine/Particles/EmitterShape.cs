using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>Where new particles are born and which way they first fly, in the system's own axes.</summary>
[TemplateValue]
public sealed class EmitterShape
{
    public EmitterShapeKind Kind = EmitterShapeKind.Cone;

    /// <summary>Radius of the ball, the cone's base or the disc, in world units.</summary>
    public float Radius = 1f;

    /// <summary>Half-angle of the cone's spread in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Born on the ball's surface or the disc's rim rather than anywhere inside.</summary>
    public bool FromEdge;
}
