/*
 * Builds the playground in one pass. Build creates the camera, lights, floor, model and balloon,
 * hands their components to a single CameraDemoControls, and lays out the interface last, because
 * the buttons are bound to that object's methods. The home positions and the model's facing are
 * read again by CameraDemoControls when it resets, so start and reset share the same values.
 * Nothing is kept here between calls; what is made goes into the scene passed in.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.CameraControls;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The camera-and-controls playground: a model on a floor that the player turns with one finger (the
/// held mouse button), drives with keys and slides with a two-finger pinch; a balloon that a
/// three-finger pinch lifts or slides; a camera that the pinch zooms and a button shakes. The help panel
/// names the desktop stand-in of each gesture.
/// </summary>
public static class CameraDemoScene
{
    public const string Name = "CameraDemo";

    /// <summary>
    /// CameraDemoControls also eases the camera back here whenever no shake is running, so a camera
    /// placed elsewhere drifts to this point.
    /// </summary>
    public static readonly Vector3 CameraHome = new(0f, 4f, -13f);
    /// <summary>
    /// The body is a 1.6 cube, so a centre at 0.9 puts its underside at 0.1, just clear of the
    /// tiles, whose tops are at 0.02.
    /// </summary>
    public static readonly Vector3 ModelHome = new(-2.5f, 0.9f, 0f);
    /// <summary>The model starts facing the camera, so its nose shows.</summary>
    public static readonly Quaternion ModelFacing = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
    /// <summary>
    /// The height is also the lower limit of the balloon's sinking. The basket's underside is then
    /// at 1.2 - 0.9 - 0.15 = 0.15, above the floor.
    /// </summary>
    public static readonly Vector3 BalloonHome = new(3.5f, 1.2f, 1f);

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = CameraHome;
        // Aim only after the position is set, since the direction is worked out from where the
        // camera stands: 2.5 down over 13 forward, a tilt of about 11°.
        cameraObject.Placement.LookAt(new Vector3(0f, 1.5f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        // CameraDemoControls notes the zoom camera's field of view before its first frame and
        // resets to it. Its own fallback is 55 as well, so change both together.
        camera.FieldOfView = 55f;
        camera.Background = new Rgba(0.05f, 0.07f, 0.12f);
        var zoom = cameraObject.AddComponent<PinchZoom>();
        var shaker = cameraObject.AddComponent<SimpleCameraShake>();
        shaker.shakeDuration = 0.6f;
        shaker.shakeMagnitude = 0.25f;

        var sun = scene.CreateObject("Sun");
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.7f, 0f);
        sun.AddComponent<Light>().Intensity = 1.15f;
        var fill = scene.CreateObject("Fill");
        // These angles are radians: the fill is turned about 46° one way and the sun about 29° the
        // other, with the fill at under a third of the sun's intensity.
        fill.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.8f, -0.2f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Rgba(0.5f, 0.6f, 1f);
        fillLight.Intensity = 0.35f;

        BuildFloor(scene);
        var model = BuildModel(scene);
        var (balloon, lift, slide) = BuildBalloon(scene);

        var controls = scene.CreateObject("DemoControls").AddComponent<CameraDemoControls>();
        controls.CameraObject = cameraObject;
        controls.Zoom = zoom;
        controls.Shaker = shaker;
        controls.Model = model.SceneObject;
        // Found on the object that BuildModel returns. If it were missing this would be null, and
        // SwitchTwoFingerMode would return without doing anything.
        controls.ModelSlide = model.GetComponent<PinchMove2>();
        controls.Balloon = balloon;
        controls.BalloonLift = lift;
        controls.BalloonSlide = slide;
        var menuLoader = controls.SceneObject.AddComponent<changeScene>();
        menuLoader.sceneName = GameNames.MenuScene;
        controls.MenuLoader = menuLoader;
        // Keep this after the wiring above: BuildInterface ends by writing captions from the
        // enabled state of Zoom and BalloonLift, and a null there would be captioned as the slide
        // mode.
        BuildInterface(scene, controls);
    }

    private static void BuildFloor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        // Half the slab's 0.2 thickness below zero, so its top face lies at y = 0.
        floor.Placement.Position = new Vector3(0f, -0.1f, 0f);
        ShapeLook.Add(floor, RenderShape.Cube, new Vector3(22f, 0.2f, 14f), new Rgba(0.13f, 0.16f, 0.26f));
        // Tiles a shade lighter in a chequer, so moves and turns read against the floor.
        for (int x = -5; x <= 5; x++)
        for (int z = -3; z <= 3; z++)
        {
            // The lowest bit tells odd from even for negative sums too: -5 + -3 = -8 is kept, -5 +
            // -2 = -7 is skipped. Of the 77 cells, 39 get a tile.
            if (((x + z) & 1) != 0) continue;
            var tile = scene.CreateObject($"Tile{x}_{z}", floor);
            // Eleven columns by seven rows of 2-unit cells cover the 22 by 14 slab exactly. This
            // is Position rather than LocalPosition because the parent sits at y = -0.1, and a
            // local 0.01 would bury the tile in the slab.
            tile.Placement.Position = new Vector3(x * 2f, 0.01f, z * 2f);
            ShapeLook.Add(tile, RenderShape.Cube, new Vector3(2f, 0.02f, 2f), new Rgba(0.17f, 0.21f, 0.33f));
        }
    }

    /// <summary>
    /// Returns the TouchRotate rather than the object; Build reaches both the object and its
    /// PinchMove2 through it.
    /// </summary>
    private static TouchRotate BuildModel(Scene scene)
    {
        var model = scene.CreateObject("Model");
        model.Placement.Position = ModelHome;
        model.Placement.Rotation = ModelFacing;
        ShapeLook.Add(model, RenderShape.Cube, new Vector3(1.6f, 1.6f, 1.6f), new Rgba(0.3f, 0.65f, 1f));
        var head = scene.CreateObject("Head", model);
        // Half the body (0.8) plus the head's radius (0.45) makes 1.25, so the head just touches
        // the top.
        head.Placement.LocalPosition = new Vector3(0f, 1.25f, 0f);
        ShapeLook.Add(head, RenderShape.Sphere, new Vector3(0.9f), new Rgba(1f, 0.8f, 0.3f), glow: true);
        // The nose shows which way the model faces.
        var nose = scene.CreateObject("Nose", model);
        // Local +Z is the front; the half turn in ModelFacing swings it to world -Z, where the
        // camera stands. The nose spans 0.7 to 1.3 and the body ends at 0.8, so the two overlap
        // without a gap.
        nose.Placement.LocalPosition = new Vector3(0f, 0.2f, 1f);
        ShapeLook.Add(nose, RenderShape.Cube, new Vector3(0.45f, 0.45f, 0.6f), new Rgba(1f, 0.4f, 0.45f));

        var turn = model.AddComponent<TouchRotate>();
        turn.sensitivityX = 0.0015f;
        turn.sensitivityY = 0.004f;
        var limit = model.AddComponent<rotateLimit>();
        // X is the angle the readout calls tilt; the other two axes are given a full 360.
        limit.MaxRange = new Vector3(35f, 360f, 360f);
        var drive = model.AddComponent<TransformFunctions>();
        drive.moveSpeed = 4f;
        drive.turnSpeed = 90f;
        // The help panel names these four keys in plain text, so a change here needs one there.
        drive.Up = KeyCode.W;
        drive.down = KeyCode.S;
        drive.left = KeyCode.A;
        drive.right = KeyCode.D;
        var slide = model.AddComponent<PinchMove2>();
        slide.sensitivityX = -0.02f;
        // Starts off so that one pinch does not both zoom the camera and slide the model.
        // SwitchTwoFingerMode then sets it to the opposite of Zoom.Enabled at each press.
        slide.Enabled = false;
        return turn;
    }

    private static (SceneObject Balloon, PinchVerticalTranslation Lift, PinchMove3 Slide) BuildBalloon(Scene scene)
    {
        var balloon = scene.CreateObject("Balloon");
        balloon.Placement.Position = BalloonHome;
        ShapeLook.Add(balloon, RenderShape.Sphere, new Vector3(1.3f), new Rgba(0.95f, 0.35f, 0.55f), glow: true);
        var basket = scene.CreateObject("Basket", balloon);
        basket.Placement.LocalPosition = new Vector3(0f, -0.9f, 0f);
        ShapeLook.Add(basket, RenderShape.Cube, new Vector3(0.4f, 0.3f, 0.4f), new Rgba(0.8f, 0.6f, 0.35f));
        var lift = balloon.AddComponent<PinchVerticalTranslation>();
        lift.sensitivity = 0.05f;
        var slide = balloon.AddComponent<PinchMove3>();
        slide.sensitivityX = -0.02f;
        // Off at first for the same reason as the model's slide: the lift answers the three-finger
        // pinch until SwitchThreeFingerMode swaps them.
        slide.Enabled = false;
        return (balloon, lift, slide);
    }

    private static void BuildInterface(Scene scene, CameraDemoControls controls)
    {
        var canvas = UIFactory.Canvas(scene).SceneObject;
        UIFactory.Label(canvas, "Title", "CAMERA & CONTROLS", Anchor.Top, new Vector2(700f, 60f), new Vector2(0f, -18f), 40f, TextAlignment.Center, UITheme.Accent);

        var help = UIFactory.Panel(canvas, "Help", Anchor.TopLeft, new Vector2(430f, 300f), new Vector2(20f, -90f)).SceneObject;
        string[] lines =
        [
            "One finger: hold the left mouse button",
            "    turns and tilts the model",
            "Two-finger pinch: Ctrl + mouse wheel",
            "Three-finger pinch: Shift + mouse wheel",
            "W / S: drive the model, A / D: turn it",
            "R: reset    Space: shake    Esc: menu",
        ];
        // Rows are 44 apart: the sixth starts at -242 and ends at -276, inside the 300-high panel.
        // A seventh would end at -320, so it needs a taller panel.
        for (int i = 0; i < lines.Length; i++)
            UIFactory.Label(help, $"Line{i}", lines[i], Anchor.TopLeft, new Vector2(400f, 34f), new Vector2(18f, -22f - 44f * i), 21f, TextAlignment.Left);

        var readout = UIFactory.Label(canvas, "Readout", string.Empty, Anchor.TopRight, new Vector2(360f, 110f), new Vector2(-24f, -96f), 20f, TextAlignment.Right);
        readout.Wrap = true;
        controls.Readout = readout;

        var bar = UIFactory.Group(canvas, "Buttons", Anchor.Bottom, new Vector2(1180f, 70f), new Vector2(0f, 24f)).SceneObject;
        // Offsets are each button's left edge plus its width plus a gap of 16: 0, 316, 632, 818,
        // 1004. The last ends at 1174 of the bar's 1180, so widening one means moving those after
        // it.
        var two = UIFactory.Button(bar, "TwoFingers", string.Empty, Anchor.Left, new Vector2(300f, 60f), new Vector2(0f, 0f));
        two.Bind(controls, nameof(CameraDemoControls.SwitchTwoFingerMode));
        controls.TwoFingerLabel = UIFactory.LabelOf(two);
        var three = UIFactory.Button(bar, "ThreeFingers", string.Empty, Anchor.Left, new Vector2(300f, 60f), new Vector2(316f, 0f));
        three.Bind(controls, nameof(CameraDemoControls.SwitchThreeFingerMode));
        controls.ThreeFingerLabel = UIFactory.LabelOf(three);
        UIFactory.Button(bar, "Shake", "Shake", Anchor.Left, new Vector2(170f, 60f), new Vector2(632f, 0f), new Rgba(0.9f, 0.45f, 0.2f))
            .Bind(controls, nameof(CameraDemoControls.Shake));
        UIFactory.Button(bar, "Reset", "Reset", Anchor.Left, new Vector2(170f, 60f), new Vector2(818f, 0f), new Rgba(0.3f, 0.62f, 0.4f))
            .Bind(controls, nameof(CameraDemoControls.ResetAll));
        UIFactory.Button(bar, "Menu", "Menu", Anchor.Left, new Vector2(170f, 60f), new Vector2(1004f, 0f), new Rgba(0.35f, 0.38f, 0.5f))
            .Bind(controls, nameof(CameraDemoControls.BackToMenu));
        // Fills the two captions created empty above, so it has to follow the assignment of both
        // labels.
        controls.RefreshLabels();
    }
}
