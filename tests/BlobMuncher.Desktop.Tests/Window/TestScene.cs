/*
 * Builds a scene in code and records what input reaches it, so that window tests can compare the
 * engine's results with known positions, colours and counts. A test hands Build to the runtime as
 * its scene callback; Build fills the properties, and the test reads them once the scene is
 * loaded. The small components below are the probes: they add up events in fields as the engine
 * calls them, and the tests read those sums between frames.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Desktop.Tests.Window;

/// <summary>
/// A small lit scene for the window tests: a camera looking at a ground slab, a known red sphere off
/// centre with a collider and a press counter, a few more spheres, a glowing particle fountain, and a
/// canvas with one button in the lower left corner.
/// </summary>
internal sealed class TestScene
{
    public static readonly Vector3 TargetPosition = new(2.5f, 1.2f, 1f);
    public static readonly Rgba TargetColor = new(0.9f, 0.12f, 0.1f);

    public Camera Camera { get; private set; } = null!;

    public SceneObject Target { get; private set; } = null!;

    public PressCounter TargetPresses { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public InputWatcher Watcher { get; private set; } = null!;

    public int ButtonClicks { get; private set; }

    /// <summary>
    /// The reference properties hold null until this has run, so load the scene before reading
    /// them.
    /// </summary>
    public void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Placement.Position = new Vector3(0f, 3f, -9f);
        cameraObject.Placement.LookAt(new Vector3(0f, 0.8f, 0f));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Background = new Rgba(0.07f, 0.09f, 0.16f);
        Watcher = cameraObject.AddComponent<InputWatcher>();

        var sun = scene.CreateObject("Sun");
        sun.Placement.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = scene.CreateObject("Ground");
        // Half of the slab's 0.5 height below zero, which puts the top face of a cube centred
        // there at y = 0.
        ground.Placement.Position = new Vector3(0f, -0.25f, 0f);
        var slab = ground.AddComponent<ShapeRenderer>();
        slab.Shape = RenderShape.Cube;
        slab.Size = new Vector3(14f, 0.5f, 10f);
        slab.Color = new Rgba(0.25f, 0.42f, 0.3f);

        Target = Sphere(scene, "Target", TargetPosition, 1.2f, TargetColor);
        // Half of the 1.2 diameter passed above, so the area that takes presses matches the drawn
        // ball. Change the two together.
        Target.AddComponent<SphereCollider>().Radius = 0.6f;
        TargetPresses = Target.AddComponent<PressCounter>();
        Sphere(scene, "Blue", new Vector3(-2.5f, 0.8f, 0.5f), 1.0f, new Rgba(0.2f, 0.5f, 0.95f));
        Sphere(scene, "Yellow", new Vector3(0f, 0.6f, 2f), 0.8f, new Rgba(0.95f, 0.8f, 0.2f));

        var fountain = scene.CreateObject("Fountain");
        fountain.Placement.Position = new Vector3(-0.5f, 0.2f, -1f);
        fountain.Placement.EulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.Start.Lifetime = 1.5f;
        particles.Start.Speed = 2.5f;
        particles.Start.Size = 0.25f;
        particles.Start.Color = new Rgba(1f, 0.55f, 0.15f);
        // 200 a second living 1.5 seconds levels off near 300 particles, below the cap of 500, so
        // the cap does not cut the stream.
        particles.Emission.RatePerSecond = 200f;
        particles.Look.Additive = true;
        particles.MaxParticles = 500;

        var canvas = UIFactory.Canvas(scene);
        Button = UIFactory.Button(canvas.SceneObject, "Play", "Play", Anchor.BottomLeft, new Vector2(220f, 70f), new Vector2(40f, 40f));
        Button.Bind(() => ButtonClicks++);
    }

    private static SceneObject Sphere(Scene scene, string name, Vector3 position, float diameter, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = RenderShape.Sphere;
        renderer.Size = new Vector3(diameter);
        renderer.Color = color;
        return obj;
    }
}

/// <summary>Notes what the input model reports each frame: Escape presses and two-finger pinches.</summary>
internal sealed class InputWatcher : Component
{
    public int EscapePresses;
    public float PinchChange;

    protected override void OnFrame()
    {
        // Counted ahead of the touch check, whose early return would otherwise skip it in frames
        // without a pinch.
        if (Input.GetKeyDown(KeyCode.Escape)) EscapePresses++;
        if (Input.TouchCount != 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        // Position minus DeltaPosition is where a finger was before, so this adds the old gap
        // minus the new one. Fingers going from 100 to 120 apart add -20: spreading is negative,
        // closing is positive.
        PinchChange += Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition) - Vector2.Distance(a.Position, b.Position);
    }
}

/// <summary>Asks the engine for a frame rate when it is created.</summary>
internal sealed class FrameRateCap : Component
{
    public int Target = 30;

    /// <summary>
    /// Target is read only here, so a value set after creation does not reach Time.
    /// </summary>
    protected override void OnCreated() => Time.TargetFrameRate = Target;
}

/// <summary>Counts the pointer presses that reach its object's collider.</summary>
internal sealed class PressCounter : Component
{
    public int Presses;

    protected override void OnPointerPress() => Presses++;
}
