/*
 * Checks the lookup from tag to objects that a Scene keeps up to date while objects are renamed,
 * retagged, cloned, deactivated and destroyed. Two views are compared: ObjectsTagged shows the
 * index itself, inactive objects included, while FindAllWithTag, read through the Names helper,
 * returns active ones only. Both list objects in the order they joined the tag, so the expected
 * arrays check order too. Each test is one long sequence in which later expectations build on
 * earlier steps.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Scenes;

public sealed class TagIndexTests
{
    private static string[] Names(Scene scene, string tag) => scene.FindAllWithTag(tag).Select(o => o.Name).ToArray();

    [Fact]
    public void The_tag_index_stays_right_through_renames_retags_clones_deactivation_and_destroys()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!, b = null!, c = null!;
        runtime.LoadScene("test", scene =>
        {
            a = scene.CreateObject("a"); a.Tag = "enemy";
            b = scene.CreateObject("b"); b.Tag = "enemy";
            c = scene.CreateObject("c"); c.Tag = "enemy";
        });
        var scene = runtime.Scene;
        Assert.Equal(["a", "b", "c"], Names(scene, "enemy"));

        // A rename changes nothing in the index.
        a.Name = "renamed";
        Assert.Equal(["renamed", "b", "c"], Names(scene, "enemy"));

        // A retag moves the object; tags are compared exactly.
        b.Tag = "friend";
        Assert.Equal(["renamed", "c"], Names(scene, "enemy"));
        Assert.Equal(["b"], Names(scene, "friend"));
        Assert.Empty(Names(scene, "Enemy"));

        // A clone joins under its tag, children included.
        var template = new SceneObject("spawned") { Tag = "enemy" };
        template.CreateChild("spawnedChild").Tag = "enemy";
        scene.Clone(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(["renamed", "c", "spawned", "spawnedChild"], Names(scene, "enemy"));

        // Inactive objects stay indexed but are not found.
        c.SetActive(false);
        Assert.Equal(["renamed", "spawned", "spawnedChild"], Names(scene, "enemy"));
        // The four are renamed, c, spawned and spawnedChild; the inactive c counts here but is
        // missing from the names above.
        Assert.Equal(4, scene.ObjectsTagged("enemy").Count);
        Assert.Same(a, scene.FindWithTag("enemy"));
        // Active again so that the count of 4 below includes c.
        c.SetActive(true);

        // A destroy leaves the index at the end of the frame, with the destroyed object's children.
        scene.Destroy(scene.Find("spawned")!);
        // Destroy has only marked the object, so it and its child are still found until the frame
        // ends.
        Assert.Equal(4, Names(scene, "enemy").Length);
        runtime.RunFrame(0.02f);
        Assert.Equal(["renamed", "c"], Names(scene, "enemy"));
        Assert.Equal(2, scene.ObjectsTagged("enemy").Count);

        // Regression: retagging a destroyed object put it back into the index.
        scene.Destroy(c);
        runtime.RunFrame(0.02f);
        // The variable still refers to the destroyed object, so its Tag can be set. Two different
        // tags are tried, and neither list may gain c.
        c.Tag = "friend";
        c.Tag = "enemy";
        Assert.Equal([a], scene.ObjectsTagged("enemy"));
        Assert.Equal([b], scene.ObjectsTagged("friend"));
    }

    [Fact]
    public void Objects_that_leave_a_tag_in_the_same_frame_leave_no_trace_and_the_rest_keep_their_order()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", scene =>
        {
            for (int i = 0; i < 8; i++) scene.CreateObject($"o{i}").Tag = "blob";
        });
        var scene = runtime.Scene;
        var o = Enumerable.Range(0, 8).Select(i => scene.Find($"o{i}")!).ToArray();

        o[1].Tag = "grown";
        o[2].Tag = "grown";
        o[2].Tag = "blob";           // back again: it counts once, now last
        scene.Destroy(o[3]);
        scene.Destroy(o[5]);
        // o1 has left and o2 has rejoined at the end, while o3 and o5 are only marked for
        // destruction and keep their places.
        Assert.Equal(["o0", "o3", "o4", "o5", "o6", "o7", "o2"], Names(scene, "blob"));
        Assert.Equal(["o0", "o3", "o4", "o5", "o6", "o7", "o2"], scene.ObjectsTagged("blob").Select(x => x.Name));

        runtime.RunFrame(0.02f);
        Assert.Equal(["o0", "o4", "o6", "o7", "o2"], Names(scene, "blob"));
        Assert.Equal(["o1"], Names(scene, "grown"));
        o[4].Tag = "grown";
        Assert.Equal(["o0", "o6", "o7", "o2"], scene.ObjectsTagged("blob").Select(x => x.Name));
        // o1 joined "grown" before o4, and o2's short stay there left no entry, so o1 is the first
        // match.
        Assert.Same(o[1], scene.FindWithTag("grown"));
    }
}
