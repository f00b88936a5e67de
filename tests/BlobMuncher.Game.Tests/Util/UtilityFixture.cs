using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Tests.Util;

/// <summary>A runtime with a memory log and a scene built by the test.</summary>
internal sealed class UtilityFixture
{
    public const float Frame = 1f / 60f;

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public UtilityFixture(Action<Scene> build)
    {
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = [Log] });
        Runtime.LoadScene("test", build);
    }

    public Scene Scene => Runtime.Scene;

    public void Frames(int count = 1, float dt = Frame) => Runtime.RunFrames(count, dt);
}
