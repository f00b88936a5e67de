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

    [Fact]
    public void Two_dimensional_and_three_dimensional_colliders_never_meet_and_2D_ignores_depth()
    {
        var runtime = new GameRuntime();
        SceneObject ball = null!, circle = null!, box2D = null!;
        runtime.LoadScene("worlds", scene =>
        {
            ball = Ball(scene, "ball", Vector3.Zero);
            circle = scene.CreateObject("circle");
            circle.AddComponent<CircleCollider2D>().Radius = 0.5f;
            circle.AddComponent<ContactProbe>();
            box2D = scene.CreateObject("box2D");
            box2D.Placement.Position = new Vector3(0.9f, 0, 40f);
            box2D.Placement.EulerAngles = new Vector3(0, 0, 45);
            box2D.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            box2D.AddComponent<ContactProbe>();
        });
        runtime.RunFrame(Step);

        Assert.Empty(ball.GetComponent<ContactProbe>()!.Contacts);
        Assert.Empty(ball.GetComponent<ContactProbe>()!.Contacts2D);
        Assert.Empty(circle.GetComponent<ContactProbe>()!.Contacts);
        // The box turned by 45° reaches 0.707 toward the circle from x 0.9: they touch, 40 units apart in z.
        Assert.Equal(["box2D"], circle.GetComponent<ContactProbe>()!.Contacts2D);
        Assert.Equal(["circle"], box2D.GetComponent<ContactProbe>()!.Contacts2D);
    }

    [Fact]
    public void A_rigid_body_moves_by_its_velocity_each_step_and_is_tested_where_it_stands()
    {
        var runtime = new GameRuntime();
        SceneObject shot = null!, target = null!;
        runtime.LoadScene("bodies", scene =>
        {
            target = Ball(scene, "target", new Vector3(0, 0, 10));
            shot = Ball(scene, "shot", Vector3.Zero, radius: 0.1f);
            shot.AddComponent<RigidBody>().Velocity = new Vector3(0, 0, 50);
        });

        runtime.RunFrame(Step);
        Assert.Equal(1f, shot.Placement.Position.Z, 4);

        // 50 units per second reaches z 9.4 (touching the target's radius) within 10 more steps.
        runtime.RunFrames(8, Step);
        Assert.Empty(target.GetComponent<ContactProbe>()!.Contacts);
        runtime.RunFrame(Step);
        Assert.Equal(["shot"], target.GetComponent<ContactProbe>()!.Contacts);

        shot.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        runtime.RunFrames(3, Step);
        Assert.Equal(10f, shot.Placement.Position.Z, 4);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_and_enabling_it_inside_begins_a_new_one()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!, b = null!;
        runtime.LoadScene("toggle", scene =>
        {
            a = Ball(scene, "a", Vector3.Zero);
            b = Ball(scene, "b", new Vector3(0.5f, 0, 0));
        });
        runtime.RunFrame(Step);
        var collider = b.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        runtime.RunFrame(Step);
        collider.Enabled = true;
        runtime.RunFrame(Step);
        Assert.Equal(["b", "b"], a.GetComponent<ContactProbe>()!.Contacts);

        // A destroyed object leaves the world at the end of the frame.
        a.Scene!.Destroy(b);
        runtime.RunFrames(2, Step);
        Assert.Single(a.Scene.GetSystem<PhysicsWorld>().Colliders);
    }

    [Fact]
    public void Colliders_of_one_object_never_meet_however_they_come_and_go()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!, b = null!;
        runtime.LoadScene("siblings", scene =>
        {
            a = Ball(scene, "a", Vector3.Zero);
            b = Ball(scene, "b", new Vector3(5, 0, 0));
        });
        runtime.RunFrame(Step);

        // Siblings added one at a time, frames apart, all overlapping each other; the first one removed
        // and one more added after it: a hears of none of its own, only of b's colliders.
        var first = a.GetComponent<SphereCollider>()!;
        a.AddComponent<SphereCollider>().Center = new Vector3(0.2f, 0, 0);
        runtime.RunFrame(Step);
        a.AddComponent<SphereCollider>().Center = new Vector3(0.4f, 0, 0);
        runtime.RunFrame(Step);
        a.Scene!.Destroy(first);
        runtime.RunFrame(Step);
        a.AddComponent<SphereCollider>().Center = new Vector3(0.3f, 0, 0);
        b.AddComponent<SphereCollider>().Center = new Vector3(-4.6f, 0, 0);
        runtime.RunFrames(2, Step);

        // b's second collider at x 0.4 touches each of a's three: three contacts, both ways.
        Assert.Equal(["b", "b", "b"], a.GetComponent<ContactProbe>()!.Contacts);
        Assert.Equal(["a", "a", "a"], b.GetComponent<ContactProbe>()!.Contacts);
    }

    /// <summary>On its first contact, adds a probe to its own object (which the same contact then reaches).</summary>
    private sealed class ProbeAdder : Component
    {
        public ContactProbe? Added;

        protected internal override void OnTriggerContact(Collider other) => Added ??= SceneObject.AddComponent<ContactProbe>();
    }

    [Fact]
    public void A_listener_added_during_a_contact_call_gets_that_contact_and_components_without_the_hook_change_nothing()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!;
        runtime.LoadScene("contacts", scene =>
        {
            a = scene.CreateObject("a");
            a.AddComponent<SphereCollider>();
            var adder = a.AddComponent<ProbeAdder>();
            a.AddComponent<SphereCollider>().Center = new Vector3(0.1f, 0, 0); // no hook: skipped
            Ball(scene, "b", new Vector3(0.5f, 0, 0));
        });
        runtime.RunFrame(Step);

        var added = a.GetComponent<ProbeAdder>()!.Added;
        Assert.NotNull(added);
        // Both of a's colliders touch b: two contacts, each reaching the probe once it is there.
        Assert.Equal(["b", "b"], added!.Contacts);
        Assert.Equal(["a", "a"], runtime.Scene.Find("b")!.GetComponent<ContactProbe>()!.Contacts);
    }

    [Fact]
    public void A_listener_added_by_one_contact_gets_the_next_contacts_of_the_same_collider_in_that_step()
    {
        var runtime = new GameRuntime();
        SceneObject a = null!;
        runtime.LoadScene("contacts", scene =>
        {
            a = scene.CreateObject("a");
            a.AddComponent<SphereCollider>();
            a.AddComponent<ProbeAdder>();
            Ball(scene, "b", new Vector3(0.5f, 0, 0));
            Ball(scene, "c", new Vector3(-0.5f, 0, 0));
        });
        runtime.RunFrame(Step);

        // a's one collider begins touching b, then c, in one step: the probe that b's contact added hears of c too.
        Assert.Equal(["b", "c"], a.GetComponent<ProbeAdder>()!.Added!.Contacts);
    }
}
