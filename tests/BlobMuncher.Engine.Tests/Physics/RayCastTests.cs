/*
 * Exercises PhysicsWorld.CastRay and pointer picking through a real runtime and scene. Corridor
 * builds a fresh row of colliders for each cast case and for the press test, so no state passes
 * between them. The press test sets input before each RunFrame and reads the effect from the
 * ContactProbe counters afterwards. The last test compares CastRay with RayTests.Cast on the
 * collider's own computed shape.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Physics;

public sealed class RayCastTests
{
    /// <summary>Along +Z: a sphere at z 5, a box at z 10, a sphere at z 20; a disabled sphere at z 2.</summary>
    private static (GameRuntime Runtime, Scene Scene) Corridor()
    {
        var runtime = new GameRuntime();
        var scene = runtime.LoadScene("corridor", s =>
        {
            var near = s.CreateObject("near");
            near.Placement.Position = new Vector3(0, 0, 5);
            near.AddComponent<SphereCollider>().Radius = 1f;
            near.AddComponent<ContactProbe>();
            var box = s.CreateObject("box");
            // Set off the axis, spanning x 2 to 4 and z 9 to 11, so a ray along the Z axis passes
            // it and can reach "far".
            box.Placement.Position = new Vector3(3, 0, 10);
            box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            box.AddComponent<ContactProbe>();
            var far = s.CreateObject("far");
            far.Placement.Position = new Vector3(0, 0, 20);
            // The radius is left at its default; the cast from z 7 expects 12.5, a surface at z
            // 19.5, and so depends on that default being 0.5.
            far.AddComponent<SphereCollider>();
            far.AddComponent<ContactProbe>();
            var off = s.CreateObject("off");
            off.Placement.Position = new Vector3(0, 0, 2);
            // Lies in front of "near" for a ray from the origin, so a cast that ignored Enabled
            // would report it first.
            off.AddComponent<SphereCollider>().Enabled = false;
        });
        return (runtime, scene);
    }

    /// <summary>
    /// Distances are in world units even when the direction is not of unit length. In the last case
    /// (3, -5, 0) has length 5.831 and meets the box's top face, y = 1, after 0.8 of it at x = 2.4,
    /// giving 4.6648. The 3.9 limit stops just short of the near sphere's surface at 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string?, float> Casts => new()
    {
        // origin, direction, max distance, expected object (null: none), expected distance
        { Vector3.Zero, Vector3.UnitZ, 100f, "near", 4f },
        { Vector3.Zero, Vector3.UnitZ, 3.9f, null, 0f },
        { new Vector3(0, 0, 7), Vector3.UnitZ, 100f, "far", 12.5f },
        { new Vector3(3, 0, 0), Vector3.UnitZ, 100f, "box", 9f },
        { new Vector3(0, 0, 5), Vector3.UnitX, 100f, "near", 0f },   // starts inside
        { new Vector3(0, 0, 30), Vector3.UnitZ, 100f, null, 0f },    // everything is behind it
        { new Vector3(0, 5, 10), new Vector3(3, -5, 0), 100f, "box", 4.6648f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_hits_the_nearest_enabled_collider_within_its_distance(Vector3 origin, Vector3 direction, float max, string? expected, float distance)
    {
        var (_, scene) = Corridor();
        var world = scene.GetSystem<PhysicsWorld>();
        bool hit = world.CastRay(new Ray(origin, direction), max, out var result);
        Assert.Equal(expected is not null, hit);
        // On a miss the result is not looked at; only the return value is checked.
        if (expected is null) return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Same(result.SceneObject.Placement, result.Placement);
        Assert.Equal(distance, result.Distance, 3);
        Assert.True(Vector3.Distance(result.Point, new Ray(origin, direction).GetPoint(distance)) < 1e-3f);
    }

    private static Camera AddCamera(Scene scene, Vector3 at, string tag = SceneObject.Untagged)
    {
        var obj = scene.CreateObject("camera");
        obj.Tag = tag;
        obj.Placement.Position = at;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void A_press_reaches_the_nearest_collider_under_it_unless_the_UI_took_it()
    {
        var (runtime, scene) = Corridor();
        AddCamera(scene, new Vector3(0, 0, -10), Camera.MainCameraTag);
        var near = scene.Find("near")!.GetComponent<ContactProbe>()!;
        var far = scene.Find("far")!.GetComponent<ContactProbe>()!;

        // The centre of the screen looks down +Z through "near" (and "far" behind it).
        runtime.Input.MovePointer(runtime.Input.ScreenSize / 2);
        // The button stays down until ReleasePointer, which is what lets the second frame check
        // that holding it is not a new press.
        runtime.Input.PressPointer(PointerButton.Primary);
        runtime.RunFrame(0.02f);
        Assert.Equal(1, near.Presses);
        Assert.Equal(0, far.Presses);

        // Held down: no new press.
        runtime.RunFrame(0.02f);
        Assert.Equal(1, near.Presses);

        // A touch that begins counts as a press too.
        runtime.Input.ReleasePointer(PointerButton.Primary);
        runtime.Input.SetTouches([new Touch(0, runtime.Input.ScreenSize / 2, Vector2.Zero, TouchPhase.Began)]);
        runtime.RunFrame(0.02f);
        Assert.Equal(2, near.Presses);

        // A UI element that takes the press (the UI runs before picking) keeps it from colliders.
        scene.GetSystem<PressTaker>();
        runtime.Input.SetTouches([]);
        // The button was released earlier, so this is a new press that would raise the count to 3
        // if it were not taken.
        runtime.Input.PressPointer(PointerButton.Primary);
        runtime.RunFrame(0.02f);
        Assert.Equal(2, near.Presses);
    }

    /// <summary>
    /// Stands in for a UI: asking the scene for this system is enough to have it run, and it then
    /// claims the press in every frame. Its Order has to place it before picking, or the flag would
    /// be set too late.
    /// </summary>
    private sealed class PressTaker : SceneSystem
    {
        public override int Order => -10;

        protected internal override void InputEvents() => Scene.Runtime.Input.PointerPressTaken = true;
    }

    [Fact]
    public void A_ray_meets_an_offset_ball_on_a_scaled_turned_parent_where_its_world_solid_is()
    {
        var runtime = new GameRuntime();
        SphereCollider ball = null!;
        var scene = runtime.LoadScene("ball", s =>
        {
            var parent = s.CreateObject("parent");
            parent.Placement.Position = new Vector3(1, -2, 6);
            parent.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.7f);
            // Uneven and partly negative, so the ball's world centre and radius cannot be had by
            // simply adding offsets.
            parent.Placement.LocalScale = new Vector3(2f, -0.5f, 1.5f);
            var child = s.CreateObject("child");
            child.Placement.SetParent(parent.Placement);
            child.Placement.LocalPosition = new Vector3(0.4f, 0.1f, -0.3f);
            ball = child.AddComponent<SphereCollider>();
            ball.Center = new Vector3(0.3f, -0.2f, 0.5f);
            ball.Radius = -0.7f;   // the size of a negative radius counts
        });
        runtime.RunFrame(0.02f);
        var physics = scene.GetSystem<PhysicsWorld>();
        var solid = ball.ComputeShape();
        // The last origin is the ball's own centre, which covers a ray that starts inside.
        foreach (var origin in new[] { Vector3.Zero, new Vector3(5, 5, 0), new Vector3(-4, 1, 12), solid.Center })
        {
            // Aims slightly beside the centre; without the offset, the ray starting at the centre
            // would have a zero direction to normalize.
            var ray = new Ray(origin, Vector3.Normalize(solid.Center + new Vector3(0.2f, -0.1f, 0f) - origin));
            bool expected = RayTests.Cast(solid, ray, 100f, out float distance, out var normal);

            Assert.Equal(expected, physics.CastRay(ray, 100f, out var hit));
            // Every ray is meant to hit; otherwise two matching misses would pass without
            // comparing anything.
            Assert.True(expected, $"from {origin}");
            // Compared without tolerance, so the world's cast must give the very same floats as
            // the direct test on the shape.
            Assert.Equal((distance, normal), (hit.Distance, hit.Normal));
        }
    }
}
