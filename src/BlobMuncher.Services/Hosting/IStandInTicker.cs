using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.Hosting;

/// <summary>A stand-in part whose state moves on with the frames (an advert playing, a banner, a recording).</summary>
public interface IStandInTicker
{
    /// <summary>Called once per frame from the scene's pump, before due callbacks are delivered.</summary>
    void Tick(Scene scene, float unscaledDeltaTime);

    /// <summary>The scene ends: whatever was drawn in it is gone, and what it asked for is abandoned.</summary>
    void SceneEnded(Scene scene);

    /// <summary>The application closes; finish what must not be cut off.</summary>
    void Shutdown();
}
