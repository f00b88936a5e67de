using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it gets into a shared <see cref="CallLog"/>, under its object's name.</summary>
public sealed class Probe : Component
{
    public CallLog? Calls;

    /// <summary>Runs inside OnFrame, after the "frame" line.</summary>
    public Action<Probe>? DuringFrame;

    private void Note(string what) => Calls?.Add(SceneObject.Name, what);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void BeforeFirstFrame() => Note("first");
    protected internal override void OnPhysicsStep() => Note("physics");

    protected internal override void OnFrame()
    {
        Note("frame");
        DuringFrame?.Invoke(this);
    }

    protected internal override void AfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
