using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Ads;

namespace BlobMuncher.Services.Ads;

/// <summary>The banner strip drawn at its position over the game.</summary>
internal sealed class BannerView
{
    public const string ObjectName = "AdvertBanner";

    private readonly SceneObject root;

    private BannerView(SceneObject root) => this.root = root;

    public static BannerView Create(Scene scene, BannerPosition position, bool testMode)
    {
        var root = scene.CreateObject(ObjectName);
        return new BannerView(root);
    }

    public void Refresh(float unscaledDeltaTime) { }

    public void Remove()
    {
        if (root.Scene is { } scene) scene.Destroy(root);
    }
}
