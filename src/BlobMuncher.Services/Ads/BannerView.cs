using System.Numerics;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Ads;

namespace BlobMuncher.Services.Ads;

/// <summary>The banner strip, drawn at its position over the game on a canvas of its own; a press on it opens the game's page.</summary>
internal sealed class BannerView
{
    public const string ObjectName = "AdvertBanner";
    public const int SortOrder = 900;
    private static readonly Vector2 Size = new(600f, 76f);

    /// <summary>The page a press on the banner opens: the advert is for this game, so its store page.</summary>
    public const string Link = "https://store.blobmuncher.example/app";

    private readonly SceneObject root;
    private readonly Image[] blobs;
    private float time;

    private BannerView(SceneObject root, Image[] blobs)
    {
        this.root = root;
        this.blobs = blobs;
    }

    public static BannerView Create(Scene scene, BannerPosition position, bool testMode)
    {
        var canvas = UIFactory.Canvas(scene, ObjectName, SortOrder);
        var strip = UIFactory.Panel(canvas.SceneObject, "Strip", AnchorOf(position), Size, OffsetOf(position), AdvertArt.CardTop);
        strip.CornerRadius = 12f;
        var s = strip.SceneObject;
        // Like any banner, a press anywhere on it opens the advertised page, through the safe link opener.
        var press = s.AddComponent<Button>();
        press.TargetGraphic = strip;
        press.Bind(() => OpenLink(scene));
        var blobs = new[]
        {
            AdvertArt.Blob(s, "Blob1", 40f, new Vector2(-250f, 0f), AdvertArt.BlobColours[0]),
            AdvertArt.Blob(s, "Blob2", 30f, new Vector2(-212f, 8f), AdvertArt.BlobColours[3]),
        };
        UIFactory.Label(s, "Title", "BLOB MUNCHER", Anchor.Left, new Vector2(230f, 32f), new Vector2(118f, 12f), 26f, TextAlignment.Left);
        UIFactory.Label(s, "Tagline", "Merge! Munch! Repeat!", Anchor.Left, new Vector2(230f, 24f), new Vector2(118f, -16f), 18f,
            TextAlignment.Left, new Rgba(0.85f, 0.9f, 1f));
        var pill = UIFactory.Panel(s, "Play", Anchor.Right, new Vector2(130f, 42f), new Vector2(-46f, 0f), UITheme.Accent);
        pill.CornerRadius = 21f;
        pill.BlocksPointer = false;
        UIFactory.Label(pill.SceneObject, "Text", "PLAY", Anchor.Stretch, Vector2.Zero, default, 22f, TextAlignment.Center, new Rgba(0.12f, 0.1f, 0.2f));
        UIFactory.Label(s, "Tag", testMode ? "TEST AD" : "AD", Anchor.TopRight, new Vector2(80f, 16f), new Vector2(-6f, -2f), 12f,
            TextAlignment.Right, new Rgba(1f, 1f, 1f, 0.55f));
        return new BannerView(canvas.SceneObject, blobs);
    }

    private static void OpenLink(Scene scene)
    {
        var runtime = scene.Runtime;
        if (runtime.Services.Find<ILinkOpener>() is not { } opener)
        {
            runtime.Log.Warning("Banner advert pressed, but this device opens no links.");
            return;
        }
        // Said before the opener tries, so a browser that fails to start is reported after it, not contradicted.
        runtime.Log.Info("Banner advert pressed: opening " + Link);
        opener.Open(Link);
    }

    public void Refresh(float unscaledDeltaTime)
    {
        time += unscaledDeltaTime;
        AdvertArt.Bob(blobs[0], new Vector2(-250f, 0f), time, 0f, 5f);
        AdvertArt.Bob(blobs[1], new Vector2(-212f, 8f), time, 2f, 5f);
    }

    public void Remove()
    {
        if (root.Scene is { HasEnded: false } scene) scene.Destroy(root);
    }

    private static Anchor AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.BottomLeft => Anchor.BottomLeft,
        BannerPosition.BottomRight => Anchor.BottomRight,
        BannerPosition.TopCenter => Anchor.Top,
        BannerPosition.TopLeft => Anchor.TopLeft,
        BannerPosition.TopRight => Anchor.TopRight,
        _ => Anchor.Bottom,
    };

    private static Vector2 OffsetOf(BannerPosition position) => position switch
    {
        BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight => new Vector2(0f, -6f),
        _ => new Vector2(0f, 6f),
    };
}
