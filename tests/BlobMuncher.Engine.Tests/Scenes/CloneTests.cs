using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class CloneTests
{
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
        holder.Targets = [barrel, outer];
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
        copyHolder.Numbers.Add(3);
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal(7, copyHolder.Count);
        // The template is untouched.
        Assert.Same(barrel, holder.Inner);
        Assert.Null(template.Scene);

        // Names, tags, layers, activity, hierarchy and placement come along; the copy stands where it was asked to.
        Assert.Equal(("gun", "weapon", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(["barrel", "sight"], copy.Placement.Children.Select(c => c.SceneObject.Name));
        Assert.False(copySight.ActiveSelf);
        Assert.Same(runtime.Scene, copySight.Scene);
        Assert.Equal(new Vector3(10, 0, 0), copy.Placement.Position);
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
        runtime.RunFrame(0.02f);
        log.Take();

        var copy = runtime.Scene.Clone(original);
        copy.Name = "copy";
        runtime.RunFrame(0.02f);
        var lines = log.Take();
        Assert.Equal(["original: created", "original: enabled"], lines.Take(2)); // the copy is made under the name of the object it copies
        Assert.Contains("copy: first", lines);
        Assert.Equal(1, lines.Count(l => l.EndsWith(": first")));
        Assert.NotSame(original.GetComponent<Probe>(), copy.GetComponent<Probe>());
    }
}
