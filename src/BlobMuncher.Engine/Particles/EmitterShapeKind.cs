namespace BlobMuncher.Engine.Particles;

public enum EmitterShapeKind
{
    /// <summary>Born inside a ball of the radius, flying outward from its centre.</summary>
    Sphere,
    /// <summary>Born on a disc of the radius facing +Z, flying along +Z spread out by the cone's angle.</summary>
    Cone,
    /// <summary>Born on a disc of the radius in the XY plane, flying outward in that plane.</summary>
    Circle,
}
