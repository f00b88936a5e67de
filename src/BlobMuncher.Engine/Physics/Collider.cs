using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>A 3D trigger collider; contacts and ray casts find it.</summary>
public abstract class Collider : Component
{
}
