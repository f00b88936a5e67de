/*
 * Checks the JSON text that SceneDump makes of a running game: scene name, frame number, and for
 * each object its name, tag, active state, parent, position and components with their field
 * values. The scene is built so that the awkward cases occur together, namely an inactive child, a
 * non-finite number, a list and an object reference.
 */
using System.Numerics;
using System.Text.Json;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scripting;

namespace BlobMuncher.Engine.Tests.Scripting;

public sealed class SceneDumpTests
{
    [Fact]
    public void The_dump_lists_every_object_with_its_components_simple_public_fields()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("dumped", scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.Tag = "holder";
            parent.Placement.Position = new Vector3(1, 2, 3);
            var child = scene.CreateObject("child", parent);
            child.Placement.LocalPosition = new Vector3(0, 1, 0);
            child.SetActive(false);
            var dial = parent.AddComponent<Dial>();
            dial.Level = float.PositiveInfinity;
            dial.History = [3, 4];
            dial.Link = child;
        });
        runtime.RunFrame(0.5f);

        // The elements read below belong to this document, so it has to stay undisposed until the
        // last assertion.
        using var json = JsonDocument.Parse(SceneDump.ToJson(runtime));
        var root = json.RootElement;
        Assert.Equal(("dumped", 1), (root.GetProperty("scene").GetString(), root.GetProperty("frame").GetInt32()));
        var objects = root.GetProperty("objects").EnumerateArray().ToArray();
        Assert.Equal(["parent", "child"], objects.Select(o => o.GetProperty("name").GetString()));

        var child = objects[1];
        Assert.False(child.GetProperty("active").GetBoolean());
        Assert.Equal("parent", child.GetProperty("parent").GetString());
        // The dump gives the world position: parent (1, 2, 3) plus local offset (0, 1, 0) makes
        // (1, 3, 3).
        Assert.Equal([1f, 3f, 3f], child.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));

        var parent = objects[0];
        Assert.Equal("holder", parent.GetProperty("tag").GetString());
        var component = Assert.Single(parent.GetProperty("components").EnumerateArray());
        Assert.Equal("Dial", component.GetProperty("type").GetString());
        var fields = component.GetProperty("fields");
        // Fields come in the order Dial declares them. Link is left out because it refers to
        // another object, while the readonly Fixed is included.
        Assert.Equal(
            ["Count", "Level", "Flag", "Label", "Mode", "Offset", "Tint", "History", "Weights", "Fixed", "Presses", "KeysSeen"],
            fields.EnumerateObject().Select(f => f.Name));
        // JSON has no number for infinity, so it is written as text.
        Assert.Equal("Infinity", fields.GetProperty("Level").GetString());
        Assert.Equal("Off", fields.GetProperty("Mode").GetString());
        Assert.Equal([3, 4], fields.GetProperty("History").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal([1f, 1f, 1f, 1f], fields.GetProperty("Tint").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal("dial", fields.GetProperty("Label").GetString());
    }
}
