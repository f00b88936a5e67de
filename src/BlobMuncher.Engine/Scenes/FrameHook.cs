namespace BlobMuncher.Engine.Scenes;

/// <summary>The per-frame hooks that the scene calls over a list of components.</summary>
internal enum FrameHook
{
    PhysicsStep,
    Frame,
    AfterFrame,
}
