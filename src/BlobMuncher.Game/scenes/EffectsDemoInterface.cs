/*
 * Lays out the effects showroom's screen and wires its controls to the components they drive. The
 * constructor makes the canvas and two empty labels, exposed so that other code can write the
 * title and hint. The Build methods then add a region each and do not use one another's results,
 * so their order is free, but a second call would create the same controls again. Buttons are
 * bound to methods by name, and the switcher and the sparkler are also handed the toggle that
 * calls them.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>The showroom's screen on a 1280×720 canvas: effect bar, crystal panel, side panel and corner buttons.</summary>
internal sealed class EffectsDemoInterface
{
    private static readonly Rgba Muted = new(0.75f, 0.78f, 0.88f);
    private static readonly Rgba Secondary = new(0.32f, 0.36f, 0.52f);

    private readonly Scene scene;
    private readonly SceneObject canvas;

    public EffectsDemoInterface(Scene scene)
    {
        this.scene = scene;
        canvas = UIFactory.Canvas(scene).SceneObject;
        UIFactory.Label(canvas, "Heading", "EFFECTS", Anchor.Top, new Vector2(600f, 50f), new Vector2(0f, -14f), 36f, TextAlignment.Center, UITheme.Accent);
        EffectTitle = UIFactory.Label(canvas, "EffectTitle", string.Empty, Anchor.Top, new Vector2(600f, 50f), new Vector2(0f, -60f), 34f);
        EffectHint = UIFactory.Label(canvas, "EffectHint", string.Empty, Anchor.Top, new Vector2(600f, 30f), new Vector2(0f, -104f), 18f, TextAlignment.Center, Muted);
    }

    public TextLabel EffectTitle { get; }

    public TextLabel EffectHint { get; }

    /// <summary>Previous, on/off, next, and the homing's choice of targets along the bottom.</summary>
    public void BuildEffectBar(toggleControl control)
    {
        // The buttons are placed by hand from the left: the last starts at 735 and ends at 915 of
        // the bar's 920, so widening one means moving those to its right.
        var bar = UIFactory.Group(canvas, "EffectBar", Anchor.Bottom, new Vector2(920f, 120f), new Vector2(0f, 20f)).SceneObject;
        // Left empty here and handed to the switcher, because nothing in this class writes the
        // effect's name.
        control.toggleText = UIFactory.Label(bar, "EffectName", string.Empty, Anchor.Top, new Vector2(600f, 30f), default, 18f, TextAlignment.Center, Muted);
        UIFactory.Button(bar, "Previous", "< Previous", Anchor.BottomLeft, new Vector2(170f, 58f), new Vector2(0f, 0f))
            .Bind(control, nameof(toggleControl.prev));
        // The toggle is 48 high beside buttons of 58, so raising it by 5 lines up their centres.
        var onOff = UIFactory.Toggle(bar, "OnOff", "Playing", Anchor.BottomLeft, new Vector2(150f, 48f), new Vector2(190f, 5f));
        onOff.Bind(control, nameof(toggleControl.onOff));
        control.toggleButton = onOff;
        UIFactory.Button(bar, "Next", "Next >", Anchor.BottomLeft, new Vector2(170f, 58f), new Vector2(350f, 0f))
            .Bind(control, nameof(toggleControl.next));
        UIFactory.Button(bar, "RandomTargets", "Random targets", Anchor.BottomLeft, new Vector2(180f, 58f), new Vector2(540f, 0f), Secondary)
            .Bind(control, nameof(toggleControl.toggleTargetModeRandom));
        UIFactory.Button(bar, "ClosestTargets", "Closest target", Anchor.BottomLeft, new Vector2(180f, 58f), new Vector2(735f, 0f), Secondary)
            .Bind(control, nameof(toggleControl.toggleTargetModeClosest));
    }

    /// <summary>The crystal's keys and buttons, at the left.</summary>
    public void BuildCrystalPanel(SceneObject crystal)
    {
        // The last button starts at -250 and is 46 high, ending at -296 of the panel's 300;
        // another row needs a taller panel.
        var panel = UIFactory.Panel(canvas, "CrystalPanel", Anchor.Left, new Vector2(250f, 300f), new Vector2(20f, 20f)).SceneObject;
        UIFactory.Label(panel, "Heading", "Crystal", Anchor.Top, new Vector2(230f, 36f), new Vector2(0f, -10f), 26f, TextAlignment.Center, UITheme.Accent);
        UIFactory.Label(panel, "Keys", "Keys 1-5 recolour it", Anchor.Top, new Vector2(230f, 28f), new Vector2(0f, -48f), 18f, TextAlignment.Center, Muted);

        // A moveButton holds a single step, so the crystal carries one for each direction. The
        // buttons below call the same method name, and the instance passed to Bind decides which
        // way the crystal goes.
        var left = crystal.AddComponent<moveButton>();
        left.objectTransform = crystal.Placement;
        left.translate = new Vector3(-0.5f, 0f, 0f);
        var right = crystal.AddComponent<moveButton>();
        right.objectTransform = crystal.Placement;
        right.translate = new Vector3(0.5f, 0f, 0f);
        var up = crystal.AddComponent<moveButton>();
        up.objectTransform = crystal.Placement;
        up.translate = new Vector3(0f, 0.5f, 0f);
        var turn = crystal.AddComponent<rotateButton>();
        turn.objectTransform = crystal.Placement;
        // The figure is repeated by hand in the button's caption, "Turn 45°"; change both
        // together.
        turn.rotation = new Vector3(0f, 45f, 0f);

        // Centres 75 apart with widths of 64 leave gaps of 11 between the three arrows.
        UIFactory.Button(panel, "Left", "<", Anchor.Top, new Vector2(64f, 50f), new Vector2(-75f, -86f)).Bind(left, nameof(moveButton.onButton));
        UIFactory.Button(panel, "Up", "^", Anchor.Top, new Vector2(64f, 50f), new Vector2(0f, -86f)).Bind(up, nameof(moveButton.onButton));
        UIFactory.Button(panel, "Right", ">", Anchor.Top, new Vector2(64f, 50f), new Vector2(75f, -86f)).Bind(right, nameof(moveButton.onButton));
        UIFactory.Button(panel, "Turn", "Turn 45°", Anchor.Top, new Vector2(210f, 46f), new Vector2(0f, -146f)).Bind(turn, nameof(rotateButton.onButton));
        // The crystal must already carry its resetPosition when this method is called: the ! only
        // quiets the compiler and checks nothing.
        var reset = crystal.GetComponent<resetPosition>()!;
        UIFactory.Button(panel, "Reset", "Reset place", Anchor.Top, new Vector2(210f, 46f), new Vector2(0f, -198f), Secondary)
            .Bind(reset, nameof(resetPosition.resetPos));
        // This one may sit on a child of the crystal, but it too has to be attached beforehand.
        var magic = crystal.GetComponentInChildren<magicEffectButton>()!;
        UIFactory.Button(panel, "Magic", "Magic (M)", Anchor.Top, new Vector2(210f, 46f), new Vector2(0f, -250f), new Rgba(0.6f, 0.35f, 0.9f))
            .Bind(magic, nameof(magicEffectButton.offOnButton));
    }

    /// <summary>The daylight slider and the sparkler's switch, at the right; returns the slider.</summary>
    public Slider BuildSidePanel(sunSlider daylight, EffectButtonLoop sparkler)
    {
        var panel = UIFactory.Panel(canvas, "SidePanel", Anchor.Right, new Vector2(250f, 230f), new Vector2(-20f, 40f)).SceneObject;
        UIFactory.Label(panel, "Heading", "Daylight", Anchor.Top, new Vector2(230f, 36f), new Vector2(0f, -10f), 26f, TextAlignment.Center, UITheme.Accent);
        // No starting value is set here; the slider is returned so that the caller can adjust it.
        var slider = UIFactory.Slider(panel, "Daylight", Anchor.Top, new Vector2(200f, 30f), new Vector2(0f, -56f));
        slider.Bind(daylight, nameof(sunSlider.sun));
        UIFactory.Label(panel, "SunKey", "Space switches the sun", Anchor.Top, new Vector2(230f, 26f), new Vector2(0f, -96f), 17f, TextAlignment.Center, Muted);
        // Shown as off at first, so the sparkler has to start off as well for the switch to match
        // it.
        var toggle = UIFactory.Toggle(panel, "Sparkler", "Sparkler (F)", Anchor.Top, new Vector2(200f, 40f), new Vector2(0f, -140f), isOn: false);
        toggle.Bind(sparkler, nameof(EffectButtonLoop.offOnButton));
        // The link runs both ways: the toggle calls offOnButton, and the sparkler holds the toggle
        // it is called from.
        sparkler.myToggle = toggle;
        return slider;
    }

    /// <summary>Back to the menu and the store page at the top left, the frame rate at the top right.</summary>
    public void BuildCorners()
    {
        // The components behind the corner buttons need an object to live on, and this one holds
        // both apart from the canvas.
        var loaders = scene.CreateObject("Loaders");
        var toMenu = loaders.AddComponent<changeScene>();
        toMenu.sceneName = GameNames.MenuScene;
        // No address is assigned, so the component's own default applies.
        var store = loaders.AddComponent<assetUrl>();
        UIFactory.Button(canvas, "Menu", "Menu", Anchor.TopLeft, new Vector2(130f, 50f), new Vector2(20f, -20f), Secondary)
            .Bind(toMenu, nameof(changeScene.button));
        UIFactory.Button(canvas, "Store", "Store page", Anchor.TopLeft, new Vector2(150f, 50f), new Vector2(164f, -20f), Secondary)
            .Bind(store, nameof(assetUrl.url));
        var fps = UIFactory.Label(canvas, "FrameRate", string.Empty, Anchor.TopRight, new Vector2(200f, 40f), new Vector2(-20f, -22f), 22f, TextAlignment.Right);
        // HUDFPS is given no reference to the label, so it is added to the label's own object;
        // moving it elsewhere would part the two.
        fps.SceneObject.AddComponent<HUDFPS>();
    }
}
