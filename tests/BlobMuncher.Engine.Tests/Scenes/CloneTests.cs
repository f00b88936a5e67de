/*
 * Checks what cloning carries from a template or a live object to the copy: references,
 * collections, designer values, private state, lifecycle and the settings of engine components.
 * Each test builds a source, clones it through the scene and then reads the copy, often changing
 * it and looking back at the source, because a wrongly shared list or settings object shows only
 * there. The private components hold fields of different kinds, so that each copying rule has a
 * value to be seen on.
 */
using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class CloneTests
{
    /// <summary>
    /// Its fields cover the kinds of reference a clone has to sort out: an object, a placement or a
    /// component inside the tree, things outside it, and both mixed in a list and an array, beside
    /// plain values.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Inner;
        public Placement? InnerPlacement;
        public Probe? InnerComponent;
        public SceneObject? Outer;
        public CallLog? Shared;
        public List<SceneObject> Targets = new();
        public SceneObject?[] Slots = [];
        public List<int> Numbers = new();
        public int Count;
    }

    /// <summary>
    /// The attribute makes the difference between copying and sharing: a Spread is duplicated with
    /// the component that holds it, while the unmarked CallLog in Holder keeps its reference.
    /// </summary>
    [TemplateValue]
    public sealed class Spread
    {
        public float Angle = 10f;
        public List<float> Steps = new();
        public SceneObject? Marker;
    }

    /// <summary>Designer values of every kind beside private runtime state.</summary>
    private sealed class Launcher : Component
    {
        public Spread Spread = new();
        public float Power { get; set; } = 1f;
        /// <summary>
        /// The attribute brings a private field into the copy: a value of 7 arrives as 7, while the
        /// unmarked private fields below start again from their initialisers.
        /// </summary>
        [TemplateField] private int charges = 3;
        private readonly List<int> fired = new();
        private int shots;

        public int Charges { get => charges; set => charges = value; }
        public IReadOnlyList<int> Fired => fired;
        public int Shots => shots;

        /// <summary>
        /// Records the number of the shot before raising it, so two calls leave [0, 1] in the list
        /// and 2 in the counter.
        /// </summary>
        public void Fire() => fired.Add(shots++);
    }

    [Fact]
    public void Cloning_remaps_references_inside_the_tree_keeps_outside_ones_and_copies_lists()
    {
        var runtime = new GameRuntime();
        SceneObject outer = null!;
        runtime.LoadScene("test", scene => outer = scene.CreateObject("outer"));
        var shared = new CallLog();

        var template = new SceneObject("gun") { Tag = "weapon", Layer = 3 };
        var barrel = template.CreateChild("barrel");
        barrel.Placement.LocalPosition = new Vector3(0, 0, 2);
        var sight = template.CreateChild("sight");
        sight.SetActive(false);
        var probe = barrel.AddComponent<Probe>();
        var holder = template.AddComponent<Holder>();
        holder.Inner = barrel;
        holder.InnerPlacement = barrel.Placement;
        holder.InnerComponent = probe;
        holder.Outer = outer;
        holder.Shared = shared;
        // One target lies inside the cloned tree and one outside, so the entries must be decided
        // one by one: the copy's list reads copied barrel, same outer object.
        holder.Targets = [barrel, outer];
        // The null in the middle checks that an empty slot stays empty and that the others keep
        // their positions.
        holder.Slots = [sight, null, outer];
        holder.Numbers = [1, 2];
        holder.Count = 7;

        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var copy = runtime.Scene.Clone(template, new Vector3(10, 0, 0), rotation);
        var copyBarrel = copy.FindChild("barrel")!;
        var copySight = copy.FindChild("sight")!;
        var copyHolder = copy.GetComponent<Holder>()!;

        // Inner references point at the copies.
        Assert.Same(copyBarrel, copyHolder.Inner);
        Assert.Same(copyBarrel.Placement, copyHolder.InnerPlacement);
        Assert.Same(copyBarrel.GetComponent<Probe>(), copyHolder.InnerComponent);
        Assert.Equal([copyBarrel, outer], copyHolder.Targets);
        Assert.Equal([copySight, null, outer], copyHolder.Slots);
        // Outer references are kept.
        Assert.Same(outer, copyHolder.Outer);
        Assert.Same(shared, copyHolder.Shared);
        // Lists and arrays belong to the copy alone.
        Assert.NotSame(holder.Targets, copyHolder.Targets);
        Assert.NotSame(holder.Slots, copyHolder.Slots);
        // Adding through the copy and reading the template shows that the two lists are separate;
        // a shared one would now read 1, 2, 3 on both sides.
        copyHolder.Numbers.Add(3);
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal(7, copyHolder.Count);
        // The template is untouched.
        Assert.Same(barrel, holder.Inner);
        // Cloning only reads the template and does not bring it into the scene.
        Assert.Null(template.Scene);

        // Names, tags, layers, activity, hierarchy and placement come along; the copy stands where it was asked to.
        Assert.Equal(("gun", "weapon", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(["barrel", "sight"], copy.Placement.Children.Select(c => c.SceneObject.Name));
        Assert.False(copySight.ActiveSelf);
        Assert.Same(runtime.Scene, copySight.Scene);
        Assert.Equal(new Vector3(10, 0, 0), copy.Placement.Position);
        // The quarter turn about Y carries the barrel's local offset (0, 0, 2) to (2, 0, 0), so
        // from the copy's place at X = 10 it stands at X = 12, Z = 0. The comparison allows for
        // rounding in the rotation.
        var barrelWorld = copyBarrel.Placement.Position;
        Assert.Equal(12f, barrelWorld.X, 4);
        Assert.Equal(0f, barrelWorld.Z, 4);
    }

    [Fact]
    public void A_clone_of_a_live_object_starts_its_own_lifecycle()
    {
        var runtime = new GameRuntime();
        var log = new CallLog();
        SceneObject original = null!;
        runtime.LoadScene("test", scene =>
        {
            original = scene.CreateObject("original");
            original.AddComponent(new Probe { Calls = log });
        });
        // This frame uses up the original's own first-frame call, and emptying the log afterwards
        // leaves only what follows the cloning.
        runtime.RunFrame(0.02f);
        log.Take();

        var copy = runtime.Scene.Clone(original);
        // Renaming after the clone separates the calls by time: created and enabled were logged
        // inside Clone under the old name, and the first-frame call comes later under the new one.
        // Both probes write to the same log because the clone keeps that reference.
        copy.Name = "copy";
        runtime.RunFrame(0.02f);
        var lines = log.Take();
        Assert.Equal(["original: created", "original: enabled"], lines.Take(2)); // the copy is made under the name of the object it copies
        Assert.Contains("copy: first", lines);
        // Exactly one such line means that the original does not go through its first frame again.
        Assert.Equal(1, lines.Count(l => l.EndsWith(": first")));
        Assert.NotSame(original.GetComponent<Probe>(), copy.GetComponent<Probe>());
    }

    [Fact]
    public void A_clone_copies_the_designer_values_and_starts_private_state_afresh()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", _ => { });
        var template = new SceneObject("launcher");
        var muzzle = template.CreateChild("muzzle");
        var launcher = template.AddComponent<Launcher>();
        var second = muzzle.AddComponent<Launcher>();
        launcher.Spread.Angle = 30f;
        launcher.Spread.Steps = [1f, 2f];
        launcher.Spread.Marker = muzzle;
        // Both launchers now hold the same settings object, so the clone has to copy it once and
        // give that one copy to both.
        second.Spread = launcher.Spread;
        launcher.Power = 2.5f;
        launcher.Charges = 7;
        launcher.Enabled = false;
        // Two shots move the private state away from its initial values; without them a wrongly
        // copied counter would look just like a fresh one.
        launcher.Fire();
        launcher.Fire();

        var copy = runtime.Scene.Clone(template);
        var copyLauncher = copy.GetComponent<Launcher>()!;
        var copyMuzzle = copy.FindChild("muzzle")!;

        // Runtime state starts as a new component's and is the copy's own.
        Assert.Equal(0, copyLauncher.Shots);
        Assert.Empty(copyLauncher.Fired);
        // If the copy shared the source's list, this shot, numbered 0 again, would turn the
        // source's [0, 1] into [0, 1, 0].
        copyLauncher.Fire();
        Assert.Equal([0, 1], launcher.Fired);
        // Designer values: public fields and properties, marked fields, the enabled switch.
        Assert.Equal((2.5f, 7, false), (copyLauncher.Power, copyLauncher.Charges, copyLauncher.Enabled));
        // Nested settings are copied deep, remapped inside the tree, and shared only where the template shares them.
        Assert.NotSame(launcher.Spread, copyLauncher.Spread);
        Assert.Equal(30f, copyLauncher.Spread.Angle);
        // The reference sits one level down, inside the settings object, and still has to lead to
        // the copy's own child.
        Assert.Same(copyMuzzle, copyLauncher.Spread.Marker);
        copyLauncher.Spread.Steps.Add(3f);
        copyLauncher.Spread.Angle = 5f;
        Assert.Equal([1f, 2f], launcher.Spread.Steps);
        Assert.Equal(30f, launcher.Spread.Angle);
        Assert.Same(copyLauncher.Spread, copyMuzzle.GetComponent<Launcher>()!.Spread);
    }

    [Fact]
    public void Clones_of_live_engine_components_keep_their_settings_and_take_part_on_their_own()
    {
        var runtime = new GameRuntime();
        SceneObject original = null!;
        var clip = AudioClip.Sine("tone", 440, 1);
        var originalChanges = new List<bool>();
        runtime.LoadScene("test", scene =>
        {
            original = scene.CreateObject("ship");
            original.AddComponent<RigidBody>().Velocity = new Vector3(1, 0, 0);
            original.AddComponent<SphereCollider>().Radius = 2f;
            var sound = original.AddComponent<SoundSource>();
            (sound.Clip, sound.Volume, sound.Loop, sound.PlayWhenStarted) = (clip, 0.4f, true, true);
            var image = original.AddComponent<Image>();
            image.FillAmount = 0.25f;
            image.Material.Color = new Rgba(1f, 0f, 0f);
            var toggle = original.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(false);
            toggle.Changed += originalChanges.Add;
            var slider = original.AddComponent<Slider>();
            // The maximum is raised first so that 4 does not lie above it when the value is set.
            slider.MaxValue = 10f;
            slider.SetValueWithoutNotify(4f);
        });
        // The original must be running when it is cloned, so that its playing and moving state
        // could leak into the copy.
        runtime.RunFrame(0.1f);

        var copy = runtime.Scene.Clone(original, Vector3.Zero, Quaternion.Identity);
        var copySound = copy.GetComponent<SoundSource>()!;
        // Being cloned from a sounding source does not make the copy sound. It begins in its own
        // first frame, through the copied PlayWhenStarted.
        Assert.False(copySound.IsPlaying);
        runtime.RunFrame(0.1f);

        // The copy's body is a body of the world's own: it moves.
        Assert.True(copy.Placement.Position.X > 0.05f);
        Assert.Equal(2f, copy.GetComponent<SphereCollider>()!.Radius);
        // The clip is shared, the playing is the copy's.
        Assert.Same(clip, copySound.Clip);
        Assert.Equal((0.4f, true), (copySound.Volume, copySound.Loop));
        Assert.True(copySound.IsPlaying);
        var copyImage = copy.GetComponent<Image>()!;
        Assert.Equal(0.25f, copyImage.FillAmount);
        // A material of its own with the same colour: tinting the copy later must not tint the
        // original.
        Assert.NotSame(original.GetComponent<Image>()!.Material, copyImage.Material);
        Assert.Equal(new Rgba(1f, 0f, 0f), copyImage.Material.Color);
        Assert.Equal(4f, copy.GetComponent<Slider>()!.Value);
        var copyToggle = copy.GetComponent<Toggle>()!;
        Assert.False(copyToggle.IsOn);
        // The copied toggle is off, so this is a real change, one that a carried-over subscriber
        // would hear.
        copyToggle.IsOn = true;
        Assert.Empty(originalChanges); // subscribers belong to the original alone
    }
}
