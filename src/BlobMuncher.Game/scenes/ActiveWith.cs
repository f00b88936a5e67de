using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Shows its object's children only while <see cref="Source"/> is active in the scene: a guard's
/// pedestal stands on the field once the guard is bought, without riding on the guard's turning.
/// </summary>
public sealed class ActiveWith : Component
{
    public SceneObject? Source;

    protected override void AfterFrame()
    {
        bool show = Source is { IsDestroyed: false, ActiveInHierarchy: true };
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf != show) children[i].SceneObject.SetActive(show);
    }
}
