using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.UI;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>Draws one frame of the running scene: every active camera's view, then the UI on top.</summary>
public sealed class FrameDrawer : IDisposable
{
    private static readonly Color NoCameraBackground = new(18, 20, 30, 255);

    private readonly GameRuntime runtime;
    private RenderTexture2D? target;

    /// <summary>Samples the scaled picture and nothing more: software GL pays for every operation at every window pixel.</summary>
    private readonly ShaderProgram pictureCopy = new(ShaderSources.PictureCopyVertex, ShaderSources.PictureCopyFragment);

    /// <summary>Call with the window open (the drawing resources live in its context).</summary>
    public FrameDrawer(GameRuntime runtime)
    {
        this.runtime = runtime;
        GlDirect.Load();
        NativeHeap.KeepFreedMemory();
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

    /// <summary>The resolution of the 3D views, adapted to the frame time unless the setting fixes it.</summary>
    public RenderScale Resolution { get; } = new();

    /// <summary>Takes the place of the "RenderScale" setting for this run when given.</summary>
    public float? RenderScaleOverride { get; init; }

    /// <summary>Called between the window's begin and end of drawing, after the engine's frame.</summary>
    public void Draw()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var scene = runtime.Scene;
        float scale = Resolution.Update(Raylib.GetFrameTime(), RenderScaleOverride ?? runtime.Settings.GetFloat(RenderScale.SettingKey));
        int viewWidth = Math.Max(1, (int)MathF.Round(width * scale)), viewHeight = Math.Max(1, (int)MathF.Round(height * scale));
        if (viewWidth >= width && viewHeight >= height)
        {
            ClearToBackground();
            Scene.Draw(scene, width, height);
        }
        else DrawScaled(scene, viewWidth, viewHeight);
        if (scene.FindSystem<UISystem>() is { } ui) Ui.Draw(ui.DrawList, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The 3D views drawn into a smaller picture, then stretched (smoothly) over the window.</summary>
    private void DrawScaled(Engine.Scenes.Scene scene, int viewWidth, int viewHeight)
    {
        if (target is not { } picture || picture.Texture.Width != viewWidth || picture.Texture.Height != viewHeight)
        {
            if (target is { } old) Raylib.UnloadRenderTexture(old);
            picture = Raylib.LoadRenderTexture(viewWidth, viewHeight);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            target = picture;
        }
        // The window itself is not cleared: the picture covers every pixel of it.
        Raylib.BeginTextureMode(picture);
        ClearToBackground();
        Scene.Draw(scene, viewWidth, viewHeight);
        Raylib.EndTextureMode();
        // The picture's rows run bottom up: a source of negative height turns it the right way.
        var source = new Rectangle(0, 0, viewWidth, -viewHeight);
        var whole = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The picture is opaque: copied without blending, which software GL would pay for at every window pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(pictureCopy.Shader);
        Raylib.DrawTexturePro(picture.Texture, source, whole, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The background where no camera draws; the depth cleared with it for the first camera.</summary>
    private static void ClearToBackground()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(NoCameraBackground.R, NoCameraBackground.G, NoCameraBackground.B, NoCameraBackground.A);
        GlDirect.ClearAll();
    }

    public void Dispose()
    {
        if (target is { } picture) Raylib.UnloadRenderTexture(picture);
        pictureCopy.Dispose();
        Ui.Dispose();
        Scene.Dispose();
        Textures.Dispose();
        Font.Dispose();
    }
}
