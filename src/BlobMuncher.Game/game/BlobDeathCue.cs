using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Put on the blob template: when a blob is destroyed it tells <see cref="Hub"/> where, and whether it
/// was a grown blob (a kill or a base hit) or a fresh one (merged away into another).
/// </summary>
public sealed class BlobDeathCue : Component
{
    public PlayFeedback? Hub;

    protected override void OnDestroyed()
    {
        if (Hub is { SceneObject.IsDestroyed: false }) Hub.ReportGone(Placement.Position, SceneObject.Tag == GameNames.GrownTag);
    }
}
