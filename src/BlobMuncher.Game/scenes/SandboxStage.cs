using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Builds "Sandbox": the camera, lights, floor and interface, and the exhibits (in the partial files by
/// subsystem). The floor lies in the plane y = 0; the pads stand in three rows (z 8, −1, −10, the front
/// row nearest the camera) of five columns (x −14, −7, 0, 7, 14).
/// </summary>
internal sealed partial class SandboxStage
{
    private static readonly float[] Columns = [-14f, -7f, 0f, 7f, 14f];
    private const float BackRow = 10f, MiddleRow = 0f, FrontRow = -10f;
    private const float PadSize = 6.2f;

    private static readonly Rgba PadColor = new(0.15f, 0.18f, 0.29f);
    private static readonly Rgba Title = UITheme.Accent;
    private static readonly Rgba Body = new(0.82f, 0.86f, 0.95f);

    private readonly Scene scene;
    private SceneObject canvasObject = null!;
    private Canvas canvas = null!;

    public SandboxStage(Scene scene) => this.scene = scene;

    public void Build()
    {
        BuildCamera();
        BuildFloor();
        var keys = scene.CreateObject("SandboxKeys").AddComponent<SandboxKeys>();
        BuildInterface(keys);

        keys.Spawner = TouchSpawner(Pad(0, MiddleRow));
        RoamingSpawner(Pad(0, BackRow));
        OneShotSpawner(Pad(1, BackRow));
        Homing(Pad(2, BackRow));
        Spinners(Pad(3, BackRow));
        Turntables(Pad(4, BackRow));
        Platforms(Pad(1, MiddleRow));
        Grid(Pad(2, MiddleRow));
        Fireflies(Pad(3, MiddleRow));
        Shots(Pad(4, MiddleRow));
        WakingBox(Pad(0, FrontRow));
        Eyes(Pad(1, FrontRow));
        BlockAndFollower(Pad(2, FrontRow));
        HitCounter(Pad(3, FrontRow));
        Shield(Pad(4, FrontRow));
    }

    private void BuildCamera()
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // A long lens from far off: the rows keep nearly the same width, so the captions line up.
        cameraObject.Placement.Position = new Vector3(0f, 46f, -45f);
        cameraObject.Placement.LookAt(new Vector3(0f, 0.5f, -1.9f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 22.5f;
        cameraObject.AddComponent<SandboxCameraFit>().BaseFieldOfView = camera.FieldOfView;
        camera.Background = new Rgba(0.05f, 0.06f, 0.11f);

        var sun = scene.CreateObject("Sun");
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var fill = scene.CreateObject("Fill");
        fill.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.8f, -0.2f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Rgba(0.5f, 0.6f, 1f);
        fillLight.Intensity = 0.35f;
    }

    /// <summary>The floor has a collider, so the pointer's ray lands on it and the spawn keys clone where it points.</summary>
    private void BuildFloor()
    {
        var floor = scene.CreateObject("Floor");
        floor.Placement.Position = new Vector3(0f, -0.1f, -1f);
        var size = new Vector3(46f, 0.2f, 34f);
        ShapeLook.Add(floor, RenderShape.Cube, size, new Rgba(0.09f, 0.11f, 0.18f));
        floor.AddComponent<BoxCollider>().Size = size;
    }

    private void BuildInterface(SandboxKeys keys)
    {
        canvas = UIFactory.Canvas(scene);
        canvasObject = canvas.SceneObject;
        var bar = UIFactory.Panel(canvasObject, "TopBar", Anchor.StretchTop, new Vector2(-24f, 58f), new Vector2(0f, -10f)).SceneObject;
        UIFactory.Label(bar, "Title", "SANDBOX", Anchor.Left, new Vector2(180f, 44f), new Vector2(20f, 0f), 32f, TextAlignment.Left, Title);
        UIFactory.Label(bar, "Hint",
            "Left-click the green pad  ·  right-click: a burst  ·  S / G: Spawn() / GroundTouchSpawner() at the pointer  ·  click the blue block",
            Anchor.Left, new Vector2(900f, 40f), new Vector2(190f, 0f), 18f, TextAlignment.Left, Body).ShrinkToFit = true;
        var menu = UIFactory.Button(bar, "Menu", "Menu", Anchor.Right, new Vector2(120f, 44f), new Vector2(-10f, 0f), new Rgba(0.35f, 0.38f, 0.5f));
        menu.Bind(keys, nameof(SandboxKeys.BackToMenu));
    }

    // ----- helpers the exhibits share -----

    /// <summary>A pad at a column and row; returns its centre on the floor.</summary>
    private Vector3 Pad(int column, float row)
    {
        var centre = new Vector3(Columns[column], 0f, row);
        var pad = scene.CreateObject($"Pad{column + 1}{RowName(row)}");
        pad.Placement.Position = centre + new Vector3(0f, 0.02f, 0f);
        ShapeLook.Add(pad, RenderShape.Cube, new Vector3(PadSize, 0.04f, PadSize), PadColor);
        return centre;
    }

    private static string RowName(float row) => row == BackRow ? "Back" : row == MiddleRow ? "Middle" : "Front";

    /// <summary>
    /// A caption pinned under the pad whose centre is <paramref name="centre"/>: the components' names,
    /// then up to two lines on what to look for. Narrower than a column, so neighbours never overlap.
    /// </summary>
    private TextLabel Caption(Vector3 centre, string title, string body)
    {
        const float width = 178f;
        var group = UIFactory.Group(canvasObject, "Caption " + title, Anchor.Center, new Vector2(width, 54f));
        // It hangs from the pad's front edge into the gap before the next row.
        group.Pivot = new Vector2(0.5f, 1f);
        UIFactory.Label(group.SceneObject, "Title", title, Anchor.Top, new Vector2(width, 20f), default, 15f, TextAlignment.Center, Title).ShrinkToFit = true;
        var text = UIFactory.Label(group.SceneObject, "Body", body, Anchor.Top, new Vector2(width, 34f), new Vector2(0f, -20f), 12.5f, TextAlignment.Top, Body);
        text.Wrap = true;
        var pin = group.SceneObject.AddComponent<SandboxCaption>();
        pin.WorldPoint = centre + new Vector3(0f, 0f, -PadSize / 2f);
        pin.Element = group;
        pin.Canvas = canvas;
        return text;
    }

    /// <summary>An object of the scene at a world position with a drawn shape.</summary>
    private SceneObject Shape(string name, Vector3 at, RenderShape shape, Vector3 size, Rgba color, bool glow = false, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Placement.Position = at;
        ShapeLook.Add(obj, shape, size, color, glow);
        return obj;
    }

    /// <summary>A template (outside the scene) with a drawn shape.</summary>
    private static SceneObject Template(string name, RenderShape shape, Vector3 size, Rgba color, bool glow = true)
    {
        var template = new SceneObject(name);
        ShapeLook.Add(template, shape, size, color, glow);
        return template;
    }

    /// <summary>Empty objects at the points, for movers that visit placements.</summary>
    private Placement[] Points(string name, params Vector3[] points)
    {
        var placements = new Placement[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            var point = scene.CreateObject($"{name}{k + 1}");
            point.Placement.Position = points[k];
            placements[k] = point.Placement;
        }
        return placements;
    }

    /// <summary>A glowing, additive particle system simulated in world space, on <paramref name="obj"/>.</summary>
    private static ParticleSystem Sparks(SceneObject obj, EmitterShapeKind shape, float rate, int max, FloatRange speed, FloatRange life, FloatRange size, Rgba color)
    {
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.Space = SimulationSpace.World;
        sparks.MaxParticles = max;
        sparks.Emission.RatePerSecond = rate;
        sparks.Shape.Kind = shape;
        sparks.Start.Speed = speed;
        sparks.Start.Lifetime = life;
        sparks.Start.Size = size;
        sparks.Start.Color = color;
        sparks.Look.Additive = true;
        sparks.Look.Glow = true;
        return sparks;
    }

    private SandboxLauncher Launcher(string name, Vector3 at, SceneObject template, float interval, float firstAfter = 0.5f)
    {
        var launcher = scene.CreateObject(name).AddComponent<SandboxLauncher>();
        launcher.Placement.Position = at;
        launcher.Template = template;
        launcher.Interval = interval;
        launcher.Timer = firstAfter;
        return launcher;
    }
}
