using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Removes its object once no camera sees it any more. Visibility comes from a renderer on the same
/// object; an object that was never seen is never removed.
/// </summary>
public sealed class Optimizer : Component
{
    protected override void OnBecameInvisible() => Destroy(SceneObject);
}
