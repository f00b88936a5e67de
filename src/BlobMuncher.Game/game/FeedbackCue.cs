using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Put on the touch burst's template: each clone tells <see cref="Hub"/> where a hit landed, once, before
/// its first frame, so a boss that was hit can answer at once.
/// </summary>
public sealed class FeedbackCue : Component
{
    public PlayFeedback? Hub;

    protected override void BeforeFirstFrame()
    {
        if (Hub is { SceneObject.IsDestroyed: false }) Hub.ReportHit(Placement.Position);
    }
}
