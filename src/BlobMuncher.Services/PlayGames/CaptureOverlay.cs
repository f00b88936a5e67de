using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The recording overlay: a slim strip at the bottom left with record, stop and close buttons, the time
/// recorded and where the video goes; the game stays playable around it.
/// </summary>
public sealed class CaptureOverlay : Component
{
    public const string ObjectName = "CaptureOverlay";
    public const int SortOrder = 1050;

    private static readonly Rgba RecordRed = new(0.92f, 0.22f, 0.28f);

    private LocalVideoClient client = null!;
    private TextLabel status = null!;
    private TextLabel where = null!;
    private Image dot = null!;
    private Button record = null!;
    private Button stop = null!;
    private int shownSeconds = -2;

    internal static CaptureOverlay Create(Scene scene, LocalVideoClient client)
    {
        var canvas = UIFactory.Canvas(scene, ObjectName, SortOrder);
        var overlay = canvas.SceneObject.AddComponent<CaptureOverlay>();
        overlay.client = client;
        overlay.Build(canvas.SceneObject);
        overlay.Refresh();
        return overlay;
    }

    public void Record() => client.StartRecording();

    public void Stop() => client.StopRecording();

    public void Close() => client.CloseOverlay();

    internal void Refresh()
    {
        bool recording = client.Recorder.IsRecording;
        record.SceneObject.SetActive(!recording);
        stop.SceneObject.SetActive(recording);
        dot.Color = recording && ((int)(client.RecordingSeconds * 2f) & 1) == 0 ? RecordRed : RecordRed.WithAlpha(0.3f);
        int seconds = recording ? (int)client.RecordingSeconds : -1;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        status.Text = recording
            ? $"REC {seconds / 60:00}:{(seconds % 60).ToString("00", CultureInfo.InvariantCulture)}"
            : "Ready to record";
        where.Text = client.Recorder.OutputPath is { } path && !recording ? "Saved: " + Path.GetFileName(path)
            : client.Recorder.UsesFfmpeg ? "MP4 into " + client.VideosFolder : "PNG frames into " + client.VideosFolder;
    }

    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene && !SceneObject.IsDestroyed) scene.Destroy(SceneObject);
    }

    /// <summary>
    /// A slim strip at the bottom left, above the game's burst button: clear of the head-up display, of the
    /// field's top corners and of the pause screen, which ends above it.
    /// </summary>
    private void Build(SceneObject root)
    {
        var panel = UIFactory.Panel(root, "Panel", Anchor.BottomLeft, new Vector2(420f, 64f), new Vector2(16f, 92f), UITheme.Panel.WithAlpha(1f));
        var p = panel.SceneObject;
        dot = UIFactory.Image(p, "Dot", Anchor.TopLeft, new Vector2(16f, 16f), new Vector2(14f, -12f), RecordRed);
        dot.CornerRadius = 8f;
        dot.BlocksPointer = false;
        status = UIFactory.Label(p, "Status", "", Anchor.TopLeft, new Vector2(190f, 26f), new Vector2(38f, -6f), 20f, TextAlignment.Left);
        status.ShrinkToFit = true;
        where = UIFactory.Label(p, "Where", "", Anchor.BottomLeft, new Vector2(214f, 20f), new Vector2(14f, 6f), 12f, TextAlignment.Left,
            new Rgba(0.75f, 0.78f, 0.85f));
        where.ShrinkToFit = true;
        record = UIFactory.Button(p, "RecordButton", "Record", Anchor.Right, new Vector2(100f, 44f), new Vector2(-112f, 0f), RecordRed, 20f);
        record.Bind(this, nameof(Record));
        stop = UIFactory.Button(p, "StopButton", "Stop", Anchor.Right, new Vector2(100f, 44f), new Vector2(-112f, 0f), RecordRed, 20f);
        stop.Bind(this, nameof(Stop));
        var close = UIFactory.Button(p, "CloseButton", "Close", Anchor.Right, new Vector2(92f, 44f), new Vector2(-12f, 0f), null, 20f);
        close.Bind(this, nameof(Close));
    }
}
