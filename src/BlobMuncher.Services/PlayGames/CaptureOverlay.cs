using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Services.PlayGames;

/// <summary>The recording overlay: record, stop and close buttons and the time recorded.</summary>
public sealed class CaptureOverlay : Component
{
    public const string ObjectName = "CaptureOverlay";

    private LocalVideoClient client = null!;

    internal static CaptureOverlay Create(Scene scene, LocalVideoClient client)
    {
        var root = scene.CreateObject(ObjectName);
        var overlay = root.AddComponent<CaptureOverlay>();
        overlay.client = client;
        return overlay;
    }

    public void Record() => client.StartRecording();

    public void Stop() => client.StopRecording();

    public void Close() => client.CloseOverlay();

    internal void Refresh() { }

    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene) scene.Destroy(SceneObject);
    }
}
