using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Keeps a user-interface element (a caption) under a point of the world as the main camera sees it, and
/// optionally follows its text with the number of live objects of one name, so an exhibit can show that
/// what it makes also goes away.
/// </summary>
public sealed class SandboxCaption : Component
{
    /// <summary>The world point the element's pivot sits on.</summary>
    public Vector3 WorldPoint;

    /// <summary>The element; it must be a direct child of <see cref="Canvas"/>, centre-anchored.</summary>
    public RectPlacement? Element;

    public Canvas? Canvas;

    /// <summary>When set, <see cref="Counter"/> shows "<see cref="CountPrefix"/>N" for the live objects of this name.</summary>
    public string CountName = string.Empty;

    public string CountPrefix = string.Empty;

    public TextLabel? Counter;

    private int shownCount = -1;

    protected override void AfterFrame()
    {
        var camera = RenderWorld.FindMainCamera(Scene);
        if (camera is not null && Element is not null && Canvas is not null)
        {
            var screen = camera.WorldToScreen(WorldPoint);
            var size = camera.ScreenSize;
            float scale = Canvas.ScaleFactor > 0f ? Canvas.ScaleFactor : 1f;
            Element.Offset = new Vector2(screen.X - size.X / 2f, screen.Y - size.Y / 2f) / scale;
        }
        if (Counter is null || CountName.Length == 0) return;
        int count = 0;
        var objects = Scene.AllObjects;
        for (int k = 0; k < objects.Count; k++)
            if (!objects[k].IsDestroyed && objects[k].Name == CountName) count++;
        if (count == shownCount) return;
        shownCount = count;
        Counter.Text = CountPrefix + count.ToString(CultureInfo.InvariantCulture);
    }
}
