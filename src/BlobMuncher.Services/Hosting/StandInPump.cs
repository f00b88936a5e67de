using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.Hosting;

/// <summary>
/// Drives the stand-ins from inside a scene: in the systems-after-frame phase of every frame (after
/// the after-frame calls, before destroys) it moves their overlays on and delivers the callbacks that
/// are due. It runs before the other systems of that phase, so UI changes made by callbacks are laid
/// out in the same frame.
/// </summary>
public sealed class StandInPump : SceneSystem
{
    internal StandInHost? Host { get; set; }

    public override int Order => -1000;

    protected override void AfterFrame(float deltaTime) =>
        Host?.Pump(Scene, Scene.Runtime.Time.UnscaledDeltaTime);

    protected override void SceneEnded() => Host?.EndScene(Scene);
}
