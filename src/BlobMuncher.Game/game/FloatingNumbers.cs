using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Numbers that rise and fade where something was earned ("+5" at a kill, "+1" at a merge). A fixed pool
/// of labels, children of this object on the canvas, is reused; when all are in use the oldest is taken.
/// World points follow the camera each frame; screen points stay put.
/// </summary>
public sealed class FloatingNumbers : Component
{
    public Camera? View;

    public List<TextLabel> Labels = new();

    public float Seconds = 0.9f;

    /// <summary>Canvas units a number rises over its life.</summary>
    public float Rise = 70f;

    public float FontSize = 30f;

    private Entry[] entries = [];
    private RectPlacement?[] placements = [];
    private int next;
    private int serial;

    private struct Entry
    {
        public float Age;
        public Vector3 At;
        public bool InWorld;
        public Rgba Color;
        public bool Live;
        public float Drift;
    }

    // Numbers born close together fan out sideways instead of printing over each other.
    private static readonly float[] Drifts = [0f, -34f, 34f, -17f, 17f, -51f, 51f];

    protected override void BeforeFirstFrame()
    {
        entries = new Entry[Labels.Count];
        // Looked up once: the labels are placed every frame while they are showing.
        placements = new RectPlacement?[Labels.Count];
        for (int i = 0; i < Labels.Count; i++) placements[i] = Labels[i].SceneObject.GetComponent<RectPlacement>();
        foreach (var label in Labels) label.SceneObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> at a world point.</summary>
    public void ShowAt(Vector3 world, string text, Rgba color) => Show(world, inWorld: true, text, color);

    /// <summary>Shows <paramref name="text"/> at a point of the canvas (canvas units from its bottom left).</summary>
    public void ShowOnCanvas(Vector2 at, string text, Rgba color) => Show(new Vector3(at, 0f), inWorld: false, text, color);

    private void Show(Vector3 at, bool inWorld, string text, Rgba color)
    {
        if (entries.Length == 0) return;
        int i = next;
        next = (next + 1) % entries.Length;
        entries[i] = new Entry { At = at, InWorld = inWorld, Color = color, Live = true, Drift = Drifts[serial++ % Drifts.Length] };
        var label = Labels[i];
        label.Text = text;
        label.SceneObject.SetActive(true);
        Place(i);
    }

    protected override void AfterFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Live) continue;
            entries[i].Age += dt;
            if (entries[i].Age >= Seconds)
            {
                entries[i].Live = false;
                Labels[i].SceneObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var e = ref entries[i];
        var label = Labels[i];
        var placement = placements[i];
        if (placement is null) return;
        float t = e.Age / Seconds;
        var point = new Vector2(e.At.X, e.At.Y);
        if (e.InWorld && View is not null)
        {
            var screen = View.WorldToScreen(e.At);
            float scale = CanvasScale(label);
            point = new Vector2(screen.X, screen.Y) / scale;
        }
        // Rise fast, then slow down; pop in bigger and settle; fade over the last half.
        float eased = 1f - (1f - t) * (1f - t);
        placement.Offset = point + new Vector2(e.Drift * eased, 24f + Rise * eased);
        float pop = t < 0.15f ? 1f + 0.5f * (1f - t / 0.15f) : 1f;
        label.FontSize = FontSize * pop;
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        label.Color = e.Color.WithAlpha(e.Color.A * alpha);
    }

    private static float CanvasScale(Graphic label)
    {
        for (var p = label.SceneObject; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) return canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        return 1f;
    }
}
