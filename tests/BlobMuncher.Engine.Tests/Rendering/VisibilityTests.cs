using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Tests.Physics;

namespace BlobMuncher.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    [Fact]
    public void A_renderer_leaving_and_entering_the_view_gets_one_call_each()
    {
        var runtime = new GameRuntime();
        SceneObject blob = null!;
        runtime.LoadScene("view", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Placement.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            blob = s.CreateObject("blob");
            blob.AddComponent<ShapeRenderer>().Shape = RenderShape.Sphere;
            blob.AddComponent<ContactProbe>();
        });
        var probe = blob.GetComponent<ContactProbe>()!;
        var renderer = blob.GetComponent<ShapeRenderer>()!;

        runtime.RunFrames(3, 0.02f);
        Assert.Equal((1, 0), (probe.BecameVisible, probe.BecameInvisible));
        Assert.True(renderer.IsVisible);

        // Behind the camera, then far to the side, then beyond the far plane: all out of view, one call.
        blob.Placement.Position = new Vector3(0, 0, -20);
        runtime.RunFrames(2, 0.02f);
        blob.Placement.Position = new Vector3(100, 0, 0);
        runtime.RunFrame(0.02f);
        blob.Placement.Position = new Vector3(0, 0, 2000);
        runtime.RunFrame(0.02f);
        Assert.Equal((1, 1), (probe.BecameVisible, probe.BecameInvisible));

        // Straddling the edge of the view counts as seen.
        blob.Placement.Position = new Vector3(10 * MathF.Tan(MathF.PI / 6) * 16f / 9f + 0.4f, 0, 0);
        runtime.RunFrames(2, 0.02f);
        Assert.Equal((2, 1), (probe.BecameVisible, probe.BecameInvisible));
    }

    [Fact]
    public void Without_an_active_camera_nothing_is_seen()
    {
        var runtime = new GameRuntime();
        SceneObject camera = null!, blob = null!;
        runtime.LoadScene("dark", s =>
        {
            camera = s.CreateObject("camera");
            camera.Placement.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            blob = s.CreateObject("blob");
            blob.AddComponent<ShapeRenderer>();
            blob.AddComponent<ContactProbe>();
        });
        runtime.RunFrame(0.02f);
        camera.SetActive(false);
        runtime.RunFrame(0.02f);
        var probe = blob.GetComponent<ContactProbe>()!;
        Assert.Equal((1, 1), (probe.BecameVisible, probe.BecameInvisible));
    }

    [Fact]
    public void A_switched_off_renderer_is_unseen_and_reports_again_when_back_in_view()
    {
        var runtime = new GameRuntime();
        SceneObject blob = null!;
        runtime.LoadScene("blink", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Placement.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            blob = s.CreateObject("blob");
            blob.AddComponent<ShapeRenderer>();
            blob.AddComponent<ContactProbe>();
        });
        var probe = blob.GetComponent<ContactProbe>()!;
        var renderer = blob.GetComponent<ShapeRenderer>()!;
        runtime.RunFrame(0.02f);

        // The object goes inactive in view: its components hear nothing, but it is seen anew when it comes back.
        blob.SetActive(false);
        runtime.RunFrames(2, 0.02f);
        Assert.False(renderer.IsVisible);
        blob.SetActive(true);
        runtime.RunFrames(2, 0.02f);
        Assert.Equal((2, 0), (probe.BecameVisible, probe.BecameInvisible));

        // Only the renderer is switched off: the object's components learn that nothing sees it.
        renderer.Enabled = false;
        runtime.RunFrames(2, 0.02f);
        renderer.Enabled = true;
        runtime.RunFrame(0.02f);
        Assert.Equal((3, 1), (probe.BecameVisible, probe.BecameInvisible));
    }
}
