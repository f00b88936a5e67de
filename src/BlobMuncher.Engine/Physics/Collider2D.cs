using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>A 2D trigger collider, in a world apart from the 3D one.</summary>
public abstract class Collider2D : Component
{
}
