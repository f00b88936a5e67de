using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Put on an effect template: each clone tells <see cref="Hub"/> where it appeared, once, before its
/// first frame, so the screen can answer at the place where it happened.
/// </summary>
public sealed class FeedbackCue : Component
{
    public PlayFeedback? Hub;

    public CueKind Kind;

    protected override void BeforeFirstFrame()
    {
        if (Hub is { SceneObject.IsDestroyed: false }) Hub.Report(Kind, Placement.Position);
    }
}
