using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private const float Step = 0.02f;

    private static SceneObject Ball(Scene scene, string name, Vector3 at, float radius = 0.5f)
    {
        var obj = scene.CreateObject(name);
        obj.Placement.Position = at;
        obj.AddComponent<SphereCollider>().Radius = radius;
        obj.AddComponent<ContactProbe>();
        return obj;
    }

    [Fact]
    public void A_contact_reaches_both_objects_once_per_overlap_and_again_after_separating()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!, b = null!;
        runtime.LoadScene("contacts", scene =>
        {
            a = Ball(scene, "a", Vector3.Zero);
            b = Ball(scene, "b", new Vector3(5, 0, 0));
        });
        var probeA = a.GetComponent<ContactProbe>()!;
        var probeB = b.GetComponent<ContactProbe>()!;

        // Apart: nothing.
        runtime.RunFrame(Step);
        Assert.Empty(probeA.Contacts);

        // Moved into overlap through the placement: one call each, naming the other.
        b.Placement.Position = new Vector3(0.8f, 0, 0);
        runtime.RunFrame(Step);
        Assert.Equal(["b"], probeA.Contacts);
        Assert.Equal(["a"], probeB.Contacts);

        // Still overlapping for many steps: no more calls.
        runtime.RunFrames(10, Step);
        Assert.Single(probeA.Contacts);
        Assert.Single(probeB.Contacts);

        // Apart, then together again: a second contact.
        b.Placement.Position = new Vector3(3, 0, 0);
        runtime.RunFrame(Step);
        b.Placement.Position = new Vector3(0.5f, 0.5f, 0);
        runtime.RunFrame(Step);
        Assert.Equal(["b", "b"], probeA.Contacts);
        Assert.Equal(["a", "a"], probeB.Contacts);
    }
}
