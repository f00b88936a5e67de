using BlobMuncher.Engine.Core;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>Draws one frame of the running scene: every active camera's view, then the UI on top.</summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly GameRuntime runtime;

    public FrameDrawer(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Called between the window's begin and end of drawing, after the engine's frame.</summary>
    public void Draw(float deltaTime)
    {
        Raylib.ClearBackground(new Color(24, 28, 40, 255));
    }

    public void Dispose() { }
}
