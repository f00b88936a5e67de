using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Draws a dark symbol on the camera side of a fresh blob, one symbol per colour index, while the
/// "ColorSymbols" setting is 1, so that players who cannot tell two colours apart still see which blobs
/// will merge. The symbol is made of one or two strokes on a child object that keeps facing the camera
/// whatever way the blob turns; the child is made the first time the symbol is shown, so blobs cost
/// nothing extra while the setting is off. Once the blob no longer bears its colour name (it grew) the
/// symbol goes for good and the component stops.
/// </summary>
public sealed class ColorSymbol : Component
{
    /// <summary>The settings-store key: 1 shows the symbols, anything else hides them.</summary>
    public const string SettingKey = "ColorSymbols";

    /// <summary>Colour of the strokes: dark, so they stand out on every blob colour.</summary>
    public Rgba StrokeColor = new(0.05f, 0.05f, 0.08f);

    /// <summary>The child that carries the strokes, made when first shown.</summary>
    public SceneObject? Symbol;

    /// <summary>The two strokes (quads or a dot); the second is hidden for one-stroke symbols.</summary>
    public ShapeRenderer? StrokeA;

    public ShapeRenderer? StrokeB;

    /// <summary>How far in front of the blob's centre, toward the camera, the symbol stands (before scale).</summary>
    public float Offset = 0.52f;

    private ColorChanger? blob;
    private int shapedFor = -1;
    // The setting as last read, and the store's revision then: read again only after a write.
    private bool showSetting;
    private int settingRevision = -1;
    // The runtime's store, kept from before the first frame: every blob reads it every frame.
    private SettingsStore settings = null!;

    protected override void BeforeFirstFrame()
    {
        blob = GetComponent<ColorChanger>();
        settings = Settings;
    }

    protected override void AfterFrame()
    {
        if (blob is null) return;
        int index = blob.SetColor;
        bool fresh = index >= 0 && index < blob.ColorName.Length && SceneObject.Name == blob.ColorName[index];
        if (!fresh)
        {
            Symbol?.SetActive(false);
            Enabled = false;
            return;
        }
        bool show = ShowSetting();
        if (show && Symbol is null) MakeSymbol();
        if (Symbol is null) return;
        if (Symbol.ActiveSelf != show) Symbol.SetActive(show);
        if (!show) return;
        if (shapedFor != index) Shape(index);
        PlaceTowardCamera(Symbol.Placement);
    }

    /// <summary>
    /// Stands the symbol on the blob's surface on the line from the blob to the camera, facing the camera:
    /// in a perspective view it then projects onto the middle of the blob wherever the blob is on screen,
    /// and never past its outline (a symbol pushed straight along the view axis drifts outward near the
    /// screen's edges).
    /// </summary>
    private void PlaceTowardCamera(Placement symbol)
    {
        var centre = Placement.Position;
        var camera = RenderWorld.FindMainCamera(Scene);
        var toCamera = camera is null ? -Vector3.UnitZ : camera.Placement.Position - centre;
        float length = toCamera.Length();
        toCamera = length > 1e-4f ? toCamera / length : -Vector3.UnitZ;
        symbol.Rotation = Rotations.LookRotation(-toCamera, Vector3.UnitY);
        symbol.Position = centre + toCamera * (Offset * Placement.LossyScale.Z);
    }

    private bool ShowSetting()
    {
        if (settings.Revision != settingRevision)
        {
            settingRevision = settings.Revision;
            showSetting = settings.GetInt(SettingKey) == 1;
        }
        return showSetting;
    }

    private void MakeSymbol()
    {
        Symbol = SceneObject.CreateChild("Symbol");
        StrokeA = MakeStroke("StrokeA");
        StrokeB = MakeStroke("StrokeB");
    }

    private ShapeRenderer MakeStroke(string name)
    {
        var stroke = Symbol!.CreateChild(name).AddComponent<ShapeRenderer>();
        stroke.Color = StrokeColor;
        return stroke;
    }

    /// <summary>
    /// The nine symbols: dot, square, diamond, dash, bar, equals, pause, plus and cross, in colour-index
    /// order. They differ in outline rather than in size, so they read at a glance.
    /// </summary>
    private void Shape(int index)
    {
        shapedFor = index;
        if (StrokeA is null || StrokeB is null) return;
        var (a, b) = Strokes(index);
        Apply(StrokeA, a);
        StrokeB.SceneObject.SetActive(b.HasValue);
        if (b.HasValue) Apply(StrokeB, b.Value);
    }

    private static ((RenderShape Shape, Vector2 Size, Vector2 At, float Degrees), (RenderShape Shape, Vector2 Size, Vector2 At, float Degrees)?) Strokes(int index)
    {
        var thin = 0.14f;
        return (index % 9) switch
        {
            0 => ((RenderShape.Sphere, new(0.3f, 0.3f), Vector2.Zero, 0f), null),
            1 => ((RenderShape.Quad, new(0.46f, 0.46f), Vector2.Zero, 0f), null),
            2 => ((RenderShape.Quad, new(0.4f, 0.4f), Vector2.Zero, 45f), null),
            3 => ((RenderShape.Quad, new(0.62f, thin), Vector2.Zero, 0f), null),
            4 => ((RenderShape.Quad, new(thin, 0.62f), Vector2.Zero, 0f), null),
            5 => ((RenderShape.Quad, new(0.6f, thin), new(0f, 0.13f), 0f), (RenderShape.Quad, new(0.6f, thin), new(0f, -0.13f), 0f)),
            6 => ((RenderShape.Quad, new(thin, 0.6f), new(0.13f, 0f), 0f), (RenderShape.Quad, new(thin, 0.6f), new(-0.13f, 0f), 0f)),
            7 => ((RenderShape.Quad, new(0.64f, thin), Vector2.Zero, 0f), (RenderShape.Quad, new(thin, 0.64f), Vector2.Zero, 0f)),
            _ => ((RenderShape.Quad, new(0.66f, thin), Vector2.Zero, 45f), (RenderShape.Quad, new(0.66f, thin), Vector2.Zero, -45f)),
        };
    }

    private static void Apply(ShapeRenderer stroke, (RenderShape Shape, Vector2 Size, Vector2 At, float Degrees) look)
    {
        stroke.Shape = look.Shape;
        stroke.Size = new Vector3(look.Size, look.Shape == RenderShape.Sphere ? look.Size.X : 0.01f);
        var placement = stroke.Placement;
        placement.LocalPosition = new Vector3(look.At, 0f);
        placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, look.Degrees * MathF.PI / 180f);
    }
}
