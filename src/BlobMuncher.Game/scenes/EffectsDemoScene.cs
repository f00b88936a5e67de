using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The effects showroom: the game's eight power effects and its three hit bursts on a stage, stepped
/// through with Previous and Next and switched on and off; the power streams chase three drifting orbs,
/// picked at random or the closest; a daylight slider moves the sun; a crystal that keys recolour and
/// buttons move, turn and reset; a sparkler and a magic burst; the frame rate; a link to the store page.
/// </summary>
public static class EffectsDemoScene
{
    public const string Name = "EffectsDemo";

    /// <summary>What the player reads for each effect, in the order they are stepped through.</summary>
    public static readonly string[] EffectTitles =
        ["Fire", "Fire II", "Beam", "Beam II", "Ice", "Ice II", "Lightning", "Lightning II", "Touch burst", "Blob burst", "Base hit"];

    /// <summary>The last power stream; the bursts after it play once per start.</summary>
    public const int LastLoopingEffect = 7;

    public static readonly Vector3 CrystalHome = new(-6.2f, 0.3f, 0f);

    private static readonly Rgba[] CrystalColours =
    [
        new(0.35f, 0.75f, 1f), new(1f, 0.35f, 0.4f), new(0.4f, 0.95f, 0.45f), new(1f, 0.85f, 0.25f), new(0.8f, 0.45f, 1f),
    ];

    public static void Build(Scene scene)
    {
        var tuning = ZazozIvTuning.Default;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Placement.Position = new Vector3(0f, 2.5f, -17f);
        camera.Placement.LookAt(new Vector3(0f, 2f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.Background = new Rgba(0.04f, 0.05f, 0.1f);

        var sun = scene.CreateObject("Sun");
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 0.8f;
        var daylight = sun.AddComponent<sunSlider>();
        // Space (released) switches the sun off and on.
        sun.AddComponent<EnableComponents>();
        var fill = scene.CreateObject("Moonlight");
        fill.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.4f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Rgba(0.45f, 0.55f, 1f);
        fillLight.Intensity = 0.25f;

        var stage = scene.CreateObject("Stage");
        stage.Placement.Position = new Vector3(0f, -2.2f, 2f);
        ShapeLook.Add(stage, RenderShape.Cube, new Vector3(26f, 0.3f, 10f), new Rgba(0.12f, 0.14f, 0.24f));
        var pad = scene.CreateObject("Pad");
        pad.Placement.Position = new Vector3(0f, -1.9f, 0f);
        ShapeLook.Add(pad, RenderShape.Cube, new Vector3(2.2f, 0.3f, 2.2f), new Rgba(0.25f, 0.28f, 0.42f));

        var orbs = BuildOrbs(scene);
        var effects = new List<SceneObject>();
        var looks = tuning.PowerLooks;
        for (int i = 0; i < looks.Count; i++) effects.Add(PowerEffect(scene, EffectTitles[i], looks[i], orbs));
        var bursts = new ZazozIvBlobs.BlobEffects(tuning, removeThemselves: false);
        foreach (var (template, title) in new[] { (bursts.Touch, EffectTitles[8]), (bursts.Die, EffectTitles[9]), (bursts.LessLife, EffectTitles[10]) })
        {
            var burst = scene.Clone(template, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
            burst.Name = title;
            effects.Add(burst);
        }

        var crystal = BuildCrystal(scene);
        var sparklerLoop = BuildSparkler(scene);
        BuildWatcher(scene, crystal);

        var ui = new EffectsDemoInterface(scene);
        var control = scene.CreateObject("EffectControl").AddComponent<toggleControl>();
        control.effects = effects.ToArray();
        control.nonLoop = LastLoopingEffect;
        ui.BuildEffectBar(control);
        var caption = control.SceneObject.AddComponent<EffectsDemoCaption>();
        caption.Control = control;
        caption.Title = ui.EffectTitle;
        caption.Hint = ui.EffectHint;
        daylight.mainSlider = ui.BuildSidePanel(daylight, sparklerLoop);
        daylight.mainSlider.SetValueWithoutNotify(0.38f);
        daylight.sun();
        ui.BuildCrystalPanel(crystal);
        ui.BuildCorners();
    }

    /// <summary>Three glowing orbs on a slowly turning frame, for the power streams to chase.</summary>
    private static Placement[] BuildOrbs(Scene scene)
    {
        var frame = scene.CreateObject("OrbFrame");
        frame.Placement.Position = new Vector3(0f, 4.5f, 2f);
        var spin = frame.AddComponent<rotation>();
        spin.yRotation = 0.35f;
        var orbs = new Placement[3];
        var colours = new[] { new Rgba(1f, 0.45f, 0.5f), new Rgba(0.5f, 1f, 0.6f), new Rgba(0.55f, 0.7f, 1f) };
        for (int i = 0; i < orbs.Length; i++)
        {
            float angle = MathF.Tau * i / orbs.Length;
            var orb = scene.CreateObject($"Orb{i + 1}", frame);
            orb.Placement.LocalPosition = new Vector3(5.5f * MathF.Cos(angle), 0.8f * MathF.Sin(angle * 2f), 2.5f * MathF.Sin(angle));
            ShapeLook.Add(orb, RenderShape.Sphere, new Vector3(1.1f), colours[i], glow: true);
            orb.AddComponent<SphereCollider>().Radius = 0.55f;
            orbs[i] = orb.Placement;
        }
        return orbs;
    }

    /// <summary>
    /// One power on the pad: a soft glow at the root and the game's stream two levels down, where the
    /// homing switch finds it, chasing the orbs.
    /// </summary>
    private static SceneObject PowerEffect(Scene scene, string title, PowerLook look, Placement[] orbs)
    {
        var root = scene.CreateObject(title);
        root.Placement.Position = new Vector3(0f, -1.6f, 0f);
        var glow = root.AddComponent<ParticleSystem>();
        glow.Space = SimulationSpace.World;
        glow.MaxParticles = 40;
        glow.Emission.RatePerSecond = 18f;
        glow.Shape.Kind = EmitterShapeKind.Sphere;
        glow.Shape.Radius = 0.4f;
        glow.Start.Speed = new FloatRange(0.2f, 0.6f);
        glow.Start.Lifetime = new FloatRange(0.8f, 1.4f);
        glow.Start.Size = new FloatRange(0.5f, 0.9f);
        glow.Start.Color = look.Color;
        glow.Start.SecondColor = look.SecondColor;
        glow.Look.Additive = true;
        glow.Look.Glow = true;
        glow.Look.EndSize = 0.2f;
        var emitter = scene.CreateObject("Emitter", root);
        var stream = scene.CreateObject("Stream", emitter);
        ZazozIvBlobs.MakePower(stream, look);
        // The showroom's streams hurt nothing: their particles only chase and vanish on the orbs.
        stream.Tag = string.Empty;
        stream.GetComponent<particleHomingMultiTarget>()!.target = [orbs[0], orbs[1], orbs[2]];
        return root;
    }

    private static SceneObject BuildCrystal(Scene scene)
    {
        var holder = scene.CreateObject("CrystalSpot");
        var crystal = scene.CreateObject("Crystal", holder);
        crystal.Placement.Position = CrystalHome;
        crystal.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.3f);
        ShapeLook.Add(crystal, RenderShape.Cube, new Vector3(1.5f), CrystalColours[0], glow: true);
        var recolour = crystal.AddComponent<changecoloronbuttondown>();
        recolour.Button = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
        recolour.Colors = CrystalColours;
        crystal.AddComponent<resetPosition>().position = CrystalHome;
        var box = crystal.AddComponent<moveLimit>();
        box.MinRange = CrystalHome - new Vector3(2.5f, 1f, 2f);
        box.MaxRange = CrystalHome + new Vector3(2.5f, 3f, 2f);

        // A burst the M key (or its button) starts again once the last one has died out.
        var magic = ZazozIvBlobs.BlobEffects.Burst("Magic", 90, new Rgba(0.9f, 0.6f, 1f), new Rgba(0.4f, 0.9f, 1f),
            speed: new FloatRange(2f, 6f), life: new FloatRange(0.6f, 1.1f), size: 0.35f, removesItself: false);
        var magicObject = scene.Clone(magic, CrystalHome, Quaternion.Identity, crystal.Placement);
        magicObject.AddComponent<magicEffectButton>().button = "m";
        return crystal;
    }

    private static EffectButtonLoop BuildSparkler(Scene scene)
    {
        var sparkler = scene.CreateObject("Sparkler");
        sparkler.Placement.Position = new Vector3(5.5f, -1.6f, 0f);
        sparkler.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ShapeLook.Add(sparkler, RenderShape.Cube, new Vector3(0.25f, 0.25f, 1.6f), new Rgba(0.7f, 0.6f, 0.45f));
        var sparks = sparkler.AddComponent<ParticleSystem>();
        sparks.Space = SimulationSpace.World;
        sparks.MaxParticles = 300;
        sparks.GravityScale = 0.6f;
        sparks.Emission.RatePerSecond = 120f;
        sparks.Shape.Kind = EmitterShapeKind.Cone;
        sparks.Shape.Radius = 0.1f;
        sparks.Shape.ConeAngle = 40f;
        sparks.Start.Speed = new FloatRange(3f, 6f);
        sparks.Start.Lifetime = new FloatRange(0.6f, 1.2f);
        sparks.Start.Size = new FloatRange(0.12f, 0.22f);
        sparks.Start.Color = new Rgba(1f, 0.9f, 0.5f);
        sparks.Start.SecondColor = new Rgba(1f, 0.5f, 0.15f);
        sparks.Look.Additive = true;
        sparks.Look.Glow = true;
        var loop = sparkler.AddComponent<EffectButtonLoop>();
        loop.ps = sparks;
        loop.button = "f";
        return loop;
    }

    /// <summary>A lantern on a post that keeps turning to watch the crystal.</summary>
    private static void BuildWatcher(Scene scene, SceneObject crystal)
    {
        var post = scene.CreateObject("WatcherPost");
        post.Placement.Position = new Vector3(-3.2f, -1f, -1f);
        ShapeLook.Add(post, RenderShape.Cube, new Vector3(0.3f, 2f, 0.3f), new Rgba(0.3f, 0.32f, 0.45f));
        var head = scene.CreateObject("Watcher");
        head.Placement.Position = new Vector3(-3.2f, 0.4f, -1f);
        ShapeLook.Add(head, RenderShape.Cube, new Vector3(0.8f, 0.5f, 0.8f), new Rgba(0.85f, 0.85f, 0.95f));
        var lens = scene.CreateObject("Lens", head);
        lens.Placement.LocalPosition = new Vector3(0f, 0f, 0.45f);
        ShapeLook.Add(lens, RenderShape.Sphere, new Vector3(0.35f), new Rgba(1f, 0.85f, 0.3f), glow: true);
        head.AddComponent<lookAtTarget>().attacker = crystal.Placement;
    }
}
