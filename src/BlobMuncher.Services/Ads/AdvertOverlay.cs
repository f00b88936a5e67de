using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.Ads;

/// <summary>The full-screen advert card drawn over the game; its buttons call <see cref="Close"/> and <see cref="Skip"/>.</summary>
public sealed class AdvertOverlay : Component
{
    public const string ObjectName = "AdvertOverlay";

    private LocalAdService service = null!;
    private AdvertPlayback playback = null!;

    internal static AdvertOverlay Create(Scene scene, LocalAdService service, AdvertPlayback playback)
    {
        var root = scene.CreateObject(ObjectName);
        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.service = service;
        overlay.playback = playback;
        return overlay;
    }

    /// <summary>The close button: finishes the advert once it has played to its end.</summary>
    public void Close() => service.Close();

    /// <summary>The skip button: skips a skippable advert once the skip is offered.</summary>
    public void Skip() => service.Skip();

    internal void Refresh() { _ = playback; }

    internal void Remove()
    {
        if (SceneObject.Scene is { } scene) scene.Destroy(SceneObject);
    }
}
