using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.Hosting;

/// <summary>
/// What the stand-ins of one runtime share: the callback queue, the parts that move on with the
/// frames, and the pump in the running scene. Any stand-in call that will answer later first makes
/// sure the running scene has a pump (<see cref="EnsurePump"/>).
/// Callbacks and overlays belong to the scene in which they were asked for: when that scene ends,
/// undelivered callbacks are dropped, because the components that would receive them have ended too.
/// </summary>
public sealed class StandInHost
{
    private readonly List<IStandInTicker> tickers = new();

    public StandInHost(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public CallbackQueue Callbacks { get; } = new();

    public void AddTicker(IStandInTicker ticker) => tickers.Add(ticker);

    /// <summary>The running scene, with a pump in it.</summary>
    public Scene EnsurePump()
    {
        var scene = Runtime.Scene;
        var pump = scene.GetSystem<StandInPump>();
        pump.Host = this;
        return scene;
    }

    /// <summary>Queues a callback for a later frame of the running scene.</summary>
    public void Post(Action callback, double delaySeconds = 0)
    {
        EnsurePump();
        Callbacks.Post(callback, delaySeconds);
    }

    internal void Pump(Scene scene, float unscaledDeltaTime)
    {
        if (scene != Runtime.Scene) return;
        for (int i = 0; i < tickers.Count; i++) tickers[i].Tick(scene, unscaledDeltaTime);
        Callbacks.Advance(unscaledDeltaTime, Runtime.Log);
    }

    /// <summary>The application closes: work still under way (a recording) is finished so nothing is left half-written.</summary>
    public void Shutdown()
    {
        foreach (var ticker in tickers) ticker.Shutdown();
    }

    internal void EndScene(Scene scene)
    {
        Callbacks.Clear();
        foreach (var ticker in tickers) ticker.SceneEnded(scene);
    }
}
