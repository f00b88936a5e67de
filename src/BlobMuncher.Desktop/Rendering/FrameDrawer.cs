using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.UI;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>Draws one frame of the running scene: every active camera's view, then the UI on top.</summary>
public sealed class FrameDrawer : IDisposable
{
    private static readonly Color NoCameraBackground = new(18, 20, 30, 255);

    private readonly GameRuntime runtime;

    /// <summary>Call with the window open (the drawing resources live in its context).</summary>
    public FrameDrawer(GameRuntime runtime)
    {
        this.runtime = runtime;
        GlDirect.Load();
        Font = new FontAtlas(FontAtlas.DefaultPath);
        Textures = new TextureCache(TextureCache.DefaultFolder);
        Scene = new SceneDrawer();
        Ui = new UiDrawer(Font, Textures);
        runtime.Services.Register<IFontMetrics>(Font);
    }

    public FontAtlas Font { get; }

    public TextureCache Textures { get; }

    public SceneDrawer Scene { get; }

    public UiDrawer Ui { get; }

    /// <summary>Called between the window's begin and end of drawing, after the engine's frame.</summary>
    public void Draw()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.ClearBackground(NoCameraBackground);
        var scene = runtime.Scene;
        Scene.Draw(scene, width, height);
        if (scene.FindSystem<UISystem>() is { } ui) Ui.Draw(ui.DrawList, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        Ui.Dispose();
        Scene.Dispose();
        Textures.Dispose();
        Font.Dispose();
    }
}
