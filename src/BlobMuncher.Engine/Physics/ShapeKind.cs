namespace BlobMuncher.Engine.Physics;

/// <summary>The solid a collider stands for (a circle and a 2D box use Sphere and Box in their plane).</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
}
