using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The recording overlay: a slim strip at the bottom right with record, stop and close buttons, the time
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
    /// A slim strip in the bottom right corner, beside the banner and under the frame-rate label: the one
    /// corner that stays clear of the field (bases and lanterns), the head-up display and the pause screen
    /// at every window shape.
    /// </summary>
    private void Build(SceneObject root)
    {
        var panel = UIFactory.Panel(root, "Panel", Anchor.BottomRight, new Vector2(268f, 44f), new Vector2(-12f, 8f), UITheme.Panel.WithAlpha(1f));
        var p = panel.SceneObject;
        dot = UIFactory.Image(p, "Dot", Anchor.Left, new Vector2(12f, 12f), new Vector2(10f, 5f), RecordRed);
        dot.CornerRadius = 6f;
        dot.BlocksPointer = false;
        status = UIFactory.Label(p, "Status", "", Anchor.TopLeft, new Vector2(100f, 22f), new Vector2(28f, -2f), 16f, TextAlignment.Left);
        status.ShrinkToFit = true;
        where = UIFactory.Label(p, "Where", "", Anchor.BottomLeft, new Vector2(120f, 14f), new Vector2(10f, 3f), 10f, TextAlignment.Left,
            new Rgba(0.75f, 0.78f, 0.85f));
        where.ShrinkToFit = true;
        record = UIFactory.Button(p, "RecordButton", "Record", Anchor.Right, new Vector2(74f, 32f), new Vector2(-62f, 0f), RecordRed, 15f);
        record.Bind(this, nameof(Record));
        stop = UIFactory.Button(p, "StopButton", "Stop", Anchor.Right, new Vector2(74f, 32f), new Vector2(-62f, 0f), RecordRed, 15f);
        stop.Bind(this, nameof(Stop));
        var close = UIFactory.Button(p, "CloseButton", "Close", Anchor.Right, new Vector2(52f, 32f), new Vector2(-6f, 0f), null, 14f);
        close.Bind(this, nameof(Close));
    }
}
