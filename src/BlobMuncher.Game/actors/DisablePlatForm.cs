using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Switches off each platform tagged "Ground" (capital G, compared exactly) that its 2D trigger touches.</summary>
public sealed class DisablePlatForm : Component
{
    protected override void OnTriggerContact2D(Collider2D other)
    {
        if (other.Tag == GameNames.PlatformTag) other.SceneObject.SetActive(false);
    }
}
