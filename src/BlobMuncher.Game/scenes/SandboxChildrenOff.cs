using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>Switches its object's children off whenever no camera sees the object, so the next time it comes into view they can be switched on again.</summary>
public sealed class SandboxChildrenOff : Component
{
    protected override void OnBecameInvisible()
    {
        var placement = Placement;
        for (int k = 0; k < placement.ChildCount; k++) placement.GetChild(k).SceneObject.SetActive(false);
    }
}
