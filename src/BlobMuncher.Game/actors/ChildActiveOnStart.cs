using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Activates its object's direct children, in child order, whenever the object becomes visible to a
/// camera (visibility comes from a renderer on the same object).
/// </summary>
public sealed class ChildActiveOnStart : Component
{
    protected override void OnBecameVisible()
    {
        var placement = Placement;
        for (int k = 0; k < placement.ChildCount; k++) placement.GetChild(k).SceneObject.SetActive(true);
    }
}
