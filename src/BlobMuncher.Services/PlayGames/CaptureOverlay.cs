using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.PlayGames;

/// <summary>
/// The recording overlay: a small panel at the top left, below the score, with record, stop and close
/// buttons and the time recorded; the game stays playable around it.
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
            ? $"REC  {seconds / 60:00}:{(seconds % 60).ToString("00", CultureInfo.InvariantCulture)}"
            : "Ready to record";
        where.Text = client.Recorder.OutputPath is { } path && !recording ? "Saved: " + Path.GetFileName(path)
            : client.Recorder.UsesFfmpeg ? "MP4 into " + client.VideosFolder : "PNG frames into " + client.VideosFolder;
    }

    internal void Remove()
    {
        if (SceneObject.Scene is { HasEnded: false } scene && !SceneObject.IsDestroyed) scene.Destroy(SceneObject);
    }

    private void Build(SceneObject root)
    {
        var panel = UIFactory.Panel(root, "Panel", Anchor.TopLeft, new Vector2(400f, 150f), new Vector2(16f, -124f));
        var p = panel.SceneObject;
        UIFactory.Label(p, "Title", "SCREEN RECORDING", Anchor.TopLeft, new Vector2(300f, 24f), new Vector2(18f, -12f), 16f,
            TextAlignment.Left, UITheme.Accent);
        dot = UIFactory.Image(p, "Dot", Anchor.TopLeft, new Vector2(18f, 18f), new Vector2(20f, -50f), RecordRed);
        dot.CornerRadius = 9f;
        dot.BlocksPointer = false;
        status = UIFactory.Label(p, "Status", "", Anchor.TopLeft, new Vector2(220f, 30f), new Vector2(48f, -44f), 24f, TextAlignment.Left);
        where = UIFactory.Label(p, "Where", "", Anchor.TopLeft, new Vector2(364f, 20f), new Vector2(18f, -80f), 13f, TextAlignment.Left,
            new Rgba(0.75f, 0.78f, 0.85f));
        where.ShrinkToFit = true;
        record = UIFactory.Button(p, "RecordButton", "Record", Anchor.BottomLeft, new Vector2(170f, 40f), new Vector2(18f, 12f), RecordRed, 22f);
        record.Bind(this, nameof(Record));
        stop = UIFactory.Button(p, "StopButton", "Stop", Anchor.BottomLeft, new Vector2(170f, 40f), new Vector2(18f, 12f), RecordRed, 22f);
        stop.Bind(this, nameof(Stop));
        var close = UIFactory.Button(p, "CloseButton", "Close", Anchor.BottomRight, new Vector2(170f, 40f), new Vector2(-18f, 12f), null, 22f);
        close.Bind(this, nameof(Close));
    }
}
