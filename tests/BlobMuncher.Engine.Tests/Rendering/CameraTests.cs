/*
 * Checks the camera's mappings between world, screen pixels and rays, mostly by going one way and
 * back or by comparing with values worked out by hand. MakeCamera builds a one-camera scene on an
 * 800 by 600 screen, which is where the expected centre (400, 300) and top edge 600 come from. The
 * last test builds its own scene and asks RenderWorld which camera is the main one.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Tests.Maths;

namespace BlobMuncher.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly VectorComparer Close = new(1e-3f);

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var runtime = new GameRuntime();
        // The expected pixels below all rest on this size, so changing it means changing them too.
        runtime.Input.ScreenSize = new Vector2(800, 600);
        Camera camera = null!;
        runtime.LoadScene("view", s =>
        {
            var obj = s.CreateObject("camera");
            obj.Placement.Position = position;
            obj.Placement.EulerAngles = euler;
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_and_back_agree_and_the_centre_ray_looks_forward(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 2, -10), new Vector3(10, 30, 0));
        var forward = camera.Placement.Forward;

        // The third screen component is the depth along the view direction: a point 7 units ahead
        // maps to the centre with z 7.
        var centre = camera.WorldToScreen(camera.Placement.Position + forward * 7f);
        Assert.Equal(new Vector3(400, 300, 7), centre, Close);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3, -1, 4), new Vector3(-2, 5, 2) })
        {
            var screen = camera.WorldToScreen(world);
            Assert.Equal(world, camera.ScreenToWorld(screen), Close);
            // The ray through the point's pixel passes through the point.
            var ray = camera.RayThroughScreen(new Vector2(screen.X, screen.Y));
            // Projects the point onto the ray to find its distance along it, which works as a
            // length because the direction is a unit vector.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.Equal(world, ray.GetPoint(along), Close);
        }
        Assert.Equal(forward, camera.RayThroughScreen(new Vector2(400, 300)).Direction, Close);
    }

    [Fact]
    public void Screen_axes_follow_the_engine_convention_and_the_view_size_sets_the_scale()
    {
        // Looking along +Z: +X is on the right, +Y at the top.
        var perspective = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var right = perspective.WorldToScreen(new Vector3(1, 0, 5));
        // Screen y grows upward, so a point above the axis has y above 300.
        var up = perspective.WorldToScreen(new Vector3(0, 1, 5));
        Assert.True(right.X > 400 && MathF.Abs(right.Y - 300) < 1e-3f);
        Assert.True(up.Y > 300 && MathF.Abs(up.X - 400) < 1e-3f);
        // A 60° field of view: a point at height tan(30°)·d is at the top edge.
        Assert.Equal(600f, perspective.WorldToScreen(new Vector3(0, MathF.Tan(MathF.PI / 6) * 5, 5)).Y, 2);

        var orthographic = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        orthographic.OrthographicSize = 4f;
        // OrthographicSize is half the view's height, so y 4 lands on the top edge at any depth,
        // here 50.
        Assert.Equal(600f, orthographic.WorldToScreen(new Vector3(0, 4, 50)).Y, 2);
        Assert.Equal(new Vector3(0, 0, 0), orthographic.ScreenToWorld(new Vector3(400, 300, 0)), Close);
        // Depth 0 on a perspective camera gives its own position.
        Assert.Equal(Vector3.Zero, perspective.ScreenToWorld(new Vector3(123, 45, 0)), Close);
    }

    [Fact]
    public void The_view_matrices_project_like_the_screen_mapping()
    {
        var camera = MakeCamera(false, new Vector3(1, 2, -10), new Vector3(10, 30, 0));
        var world = new Vector3(3, -1, 4);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = camera.WorldToScreen(world);
        // Maps -1..1 to pixels: 0 gives 400 across and 300 up.
        Assert.Equal((ndc.X + 1) / 2 * 800, screen.X, 1);
        Assert.Equal((ndc.Y + 1) / 2 * 600, screen.Y, 1);
    }

    [Fact]
    public void The_main_camera_is_the_flagged_or_tagged_one_else_the_first_active()
    {
        var runtime = new GameRuntime();
        Camera first = null!, tagged = null!;
        var scene = runtime.LoadScene("cams", s =>
        {
            first = s.CreateObject("first").AddComponent<Camera>();
            var obj = s.CreateObject("second");
            obj.Tag = Camera.MainCameraTag;
            tagged = obj.AddComponent<Camera>();
        });
        // The tagged camera wins although it was created second; once its object is inactive, the
        // untagged one takes over.
        Assert.Same(tagged, RenderWorld.FindMainCamera(scene));
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, RenderWorld.FindMainCamera(scene));
    }
}
