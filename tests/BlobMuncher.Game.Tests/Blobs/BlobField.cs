/*
 * Builds a runtime with what ColorChanger blobs need and gives tests the means to spawn, hit and
 * step them. The constructor registers recording services, loads a scene with the manager and
 * targets, sets the manager's state and makes the template that Spawn clones. A test then spawns a
 * blob, calls Settle so its start-up runs, sends it events through Press, ParticleHit or Contact,
 * and runs a frame before checking what was destroyed, counted or recorded.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Services;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Tests.Blobs;

/// <summary>
/// A small scene for blob tests: the game manager object (its frame loop switched off, so it only holds
/// the state that blobs read and write), the three targets, and a blob template with marker effects.
/// </summary>
internal sealed class BlobField
{
    /// <summary>
    /// The template's start and end colours are built from this list, so a name and its two colours
    /// share an index.
    /// </summary>
    public static readonly string[] Names = ["Red", "Blue", "Yellow", "Green", "Purple", "Orange", "Cyan", "Pink", "White"];

    public GameRuntime Runtime { get; }
    public GameManagerAI Manager { get; private set; } = null!;
    public RecordingPlayGames PlayGames { get; } = new();
    public RecordingVibrator Device { get; } = new();
    public SceneObject Template { get; }
    public SceneObject Home { get; private set; } = null!;
    public SceneObject Left { get; private set; } = null!;
    public SceneObject Right { get; private set; } = null!;

    public Scene Scene => Runtime.Scene;

    public BlobField(int level = 1, int levelUp = 1, bool playing = false, ulong seed = 1)
    {
        // With the same seed and the same order of draws, random choices repeat from run to run.
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed });
        // Both recorders are registered before the scene loads, so a component that looks up a
        // service during start-up already finds them.
        Runtime.Services.Register<IPlayGamesPlatform>(PlayGames);
        Runtime.Services.Register<IVibrator>(Device);
        Runtime.LoadScene("test", scene =>
        {
            var gm = scene.CreateObject("GameManager");
            Manager = gm.AddComponent<GameManagerAI>();
            Manager.Enabled = false;
            gm.AddComponent<LeaderBoard>().Enabled = false;
            Home = Marker(scene, "target", new Vector3(0, 0, 50));
            Left = Marker(scene, "targetleft", new Vector3(-50, 0, 0));
            Right = Marker(scene, "targetright", new Vector3(50, 0, 0));
        });
        Manager.Level = level;
        Manager.LevelUp = levelUp;
        Manager.Playing = playing;
        // Far above what a test earns, so the experience total stays below its limit and can be
        // compared directly.
        Manager.ExpMax = 1_000_000;
        Template = MakeTemplate();
    }

    /// <summary>
    /// The tag is what tests and blobs find a target by; the collider is what Contact hands over
    /// when a target is the other party.
    /// </summary>
    private static SceneObject Marker(Scene scene, string tag, Vector3 at)
    {
        var marker = scene.CreateObject(tag);
        marker.Tag = tag;
        marker.Placement.Position = at;
        marker.AddComponent<SphereCollider>().Radius = 0.5f;
        return marker;
    }

    /// <summary>
    /// The template and its effect prefabs are made with new, not through the scene, so they are
    /// not among the scene's objects. Count therefore sees only clones that a blob has produced.
    /// </summary>
    private static SceneObject MakeTemplate()
    {
        var template = new SceneObject("Blob");
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.AddComponent<ShapeRenderer>();
        var touchMe = template.CreateChild("TouchMe");
        touchMe.SetActive(false);
        var blob = template.AddComponent<ColorChanger>();
        blob.ColorName = Names;
        // The red part grows by 0.1 per index, so each name has a distinct start and end colour.
        blob.colorStart = Names.Select((_, i) => new Rgba(i / 10f, 0, 0)).ToArray();
        blob.colorEnd = Names.Select((_, i) => new Rgba(i / 10f, 1, 1)).ToArray();
        blob.targetChoice = ["targetleft", "targetright"];
        blob.rotationSpeed = 0;
        blob.TouchMe = touchMe;
        blob.TouchEffectPrefab = new SceneObject("touch effect");
        blob.HPPickUp = new SceneObject("pickup");
        blob.DieEffects = new SceneObject("die effect");
        blob.LessLifePrefab = new SceneObject("less life");
        template.AddComponent<ColorSymbol>();
        return template;
    }

    /// <summary>Clones a blob; <paramref name="configure"/> runs before its first frame, as a template's values would.</summary>
    public ColorChanger Spawn(Vector3 at, Action<ColorChanger>? configure = null)
    {
        var obj = Scene.Clone(Template, at, Quaternion.Identity);
        var blob = obj.GetComponent<ColorChanger>()!;
        configure?.Invoke(blob);
        return blob;
    }

    /// <summary>Runs the waiting before-first-frame calls without letting time pass.</summary>
    public void Settle() => Runtime.RunFrame(0f);

    /// <summary>A blob that has merged already: named and tagged "cantouch", touchable.</summary>
    public ColorChanger Grown(Vector3 at)
    {
        var blob = Spawn(at);
        // Start-up has to finish before the values below are set, or it could overwrite them.
        Settle();
        blob.SceneObject.Name = "cantouch";
        blob.SceneObject.Tag = "cantouch";
        blob.CanTouch = true;
        blob.Level = 1;
        return blob;
    }

    /// <summary>
    /// The boss values are set in Spawn's callback, so start-up already sees a boss with its bar
    /// and label. Unlike Grown, this does not settle the blob; the caller must do so.
    /// </summary>
    public ColorChanger Boss(Vector3 at, string name = "AI Boss3") => Spawn(at, b =>
    {
        b.SceneObject.Name = name;
        b.Boss = true;
        b.HPBar = b.SceneObject.CreateChild("HP bar").AddComponent<Image>();
        b.HPText = b.SceneObject.CreateChild("HP label").AddComponent<TextLabel>();
    });

    public void Frame(float dt = 0.02f) => Runtime.RunFrame(dt);

    public void Frames(int count, float dt = 0.02f) => Runtime.RunFrames(count, dt);

    /// <summary>Live clones of a marker effect template, by name.</summary>
    public int Count(string name) => Scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed && !o.IsDestroyRequested);

    /// <summary>
    /// Goes through the scene's message dispatch, not a direct call, and the static lambda captures
    /// nothing.
    /// </summary>
    public static void Press(ColorChanger blob) =>
        blob.Scene.SendToObject(blob.SceneObject, 0, static (c, _) => c.OnPointerPress(), "OnPointerPress");

    public static void ParticleHit(ColorChanger blob, SceneObject source) =>
        blob.Scene.SendToObject(blob.SceneObject, source, static (c, s) => c.OnParticleHit(s), "OnParticleHit");

    /// <summary>
    /// Tells only the given blob about the contact, so a meeting of two blobs takes two calls. The
    /// other object must have a collider.
    /// </summary>
    public static void Contact(ColorChanger blob, SceneObject other) =>
        blob.Scene.SendToObject(blob.SceneObject, other.GetComponent<Collider>()!, static (c, o) => c.OnTriggerContact(o), "OnTriggerContact");
}
