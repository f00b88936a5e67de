/*
 * Checks when a renderer counts as seen and which calls its object's components get as that
 * changes. Each test loads a scene with a camera at z -10 looking along +Z, runs frames, and reads
 * IsVisible together with the call counts kept by a ContactProbe. A change made between frames
 * shows only after the next RunFrame. The last two tests use 6000 renderers, to hold the tests
 * made ahead of the loop to the same results when objects move or are switched off.
 */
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

        // Three frames in view give one call, because only a change of state is reported.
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
        // Ten units from the camera a 16:9 view ends at x 10 · 0.577 · 1.778 = 10.264. The blob's
        // centre is at about 10.664, outside the view, so only its extent reaches in.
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
        // The blob must be seen once first; otherwise switching the camera off would change
        // nothing and bring no call.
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
        // The state is cleared even though no call was made, and that is what lets the return
        // count as a new sighting.
        Assert.False(renderer.IsVisible);
        blob.SetActive(true);
        runtime.RunFrames(2, 0.02f);
        // Two visible calls with no invisible one between them: listeners can't rely on the two
        // calls alternating.
        Assert.Equal((2, 0), (probe.BecameVisible, probe.BecameInvisible));

        // Only the renderer is switched off: the object's components learn that nothing sees it.
        renderer.Enabled = false;
        // The object stays active here, so its probe hears the loss, unlike above. The totals go
        // from (2, 0) to (2, 1), then to (3, 1) when the renderer is back.
        runtime.RunFrames(2, 0.02f);
        renderer.Enabled = true;
        runtime.RunFrame(0.02f);
        Assert.Equal((3, 1), (probe.BecameVisible, probe.BecameInvisible));
    }

    /// <summary>On coming into view, moves another object's renderer out of it.</summary>
    private sealed class Pusher : Component
    {
        public SceneObject? Other;

        /// <summary>
        /// Runs while the visibility pass is still under way, so the move happens after the tests
        /// made ahead but before the other renderer's turn. At z -50 it is behind the camera.
        /// </summary>
        protected internal override void OnBecameVisible()
        {
            if (Other is not null) Other.Placement.Position = new Vector3(0, 0, -50);
        }
    }

    [Fact]
    public void In_a_crowd_tested_ahead_a_call_that_moves_a_later_renderer_is_seen_by_its_test()
    {
        var runtime = new GameRuntime();
        var probes = new List<ContactProbe>();
        SceneObject last = null!;
        runtime.LoadScene("crowd", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Placement.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            // Created before the crowd so that its renderer is handled before the last one; the
            // test depends on this order.
            var pusher = s.CreateObject("pusher");
            pusher.AddComponent<ShapeRenderer>();
            var push = pusher.AddComponent<Pusher>();
            for (int i = 0; i < 6_000; i++)
            {
                last = s.CreateObject($"r{i}");
                // Spreads the crowd over x -3..3 and y -2..2, all inside the view, whose half
                // height is 5.77 at this distance. For i 38 that gives x 38 % 7 - 3 = 0 and y 5 %
                // 5 - 2 = -2.
                last.Placement.Position = new Vector3(i % 7 - 3, i / 7 % 5 - 2, 0);
                last.AddComponent<ShapeRenderer>();
                probes.Add(last.AddComponent<ContactProbe>());
            }
            // Set after the loop, when last holds the final renderer, and before any frame runs.
            push.Other = last;
        });
        runtime.RunFrame(0.02f);

        // The last renderer was in view when the tests ran ahead, and moved behind the camera before the
        // loop reached it.
        Assert.False(last.GetComponent<ShapeRenderer>()!.IsVisible);
        // A result taken from the test made ahead would give 1 here.
        Assert.Equal(0, probes[^1].BecameVisible);
        Assert.All(probes.Take(probes.Count - 1), p => Assert.Equal(1, p.BecameVisible));
    }

    [Fact]
    public void In_a_crowd_tested_ahead_exactly_the_renderers_whose_seen_state_changed_are_updated()
    {
        var runtime = new GameRuntime();
        var renderers = new List<ShapeRenderer>();
        runtime.LoadScene("crowd", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Placement.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            for (int i = 0; i < 6_000; i++)
            {
                var o = s.CreateObject($"r{i}");
                o.Placement.Position = new Vector3(i % 7 - 3, i / 7 % 5 - 2, 0);
                renderers.Add(o.AddComponent<ShapeRenderer>());
            }
            // The last one listens, so its call comes after every change before it was made.
            renderers[^1].SceneObject.AddComponent<ContactProbe>();
        });
        runtime.RunFrame(0.02f);
        // Starts from everything seen, so each difference after the next frame comes from the
        // changes below.
        Assert.All(renderers, r => Assert.True(r.IsVisible));

        // Out of view: every 97th and the last; switched off: every 251st (and the first).
        bool Moved(int i) => i % 97 == 0 || i == renderers.Count - 1;
        // Index 0 is both moved and switched off, which covers the two causes together. The last
        // index, 5999, is no multiple of 251, so it is only moved.
        bool Off(int i) => i % 251 == 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (Moved(i)) renderers[i].Placement.Position = new Vector3(0, 0, -50);
            if (Off(i)) renderers[i].Enabled = false;
        }
        runtime.RunFrame(0.02f);
        for (int i = 0; i < renderers.Count; i++) Assert.True(renderers[i].IsVisible == !(Moved(i) || Off(i)), $"renderer {i}");
        // Only the last renderer has a listener; it must hear of its own change once, however many
        // others changed in the same frame.
        Assert.Equal(1, renderers[^1].SceneObject.GetComponent<ContactProbe>()!.BecameInvisible);

        // Restores positions only. The switched-off renderers, 24 of them from 0 to 5773, must
        // stay unseen although they stand in view again.
        for (int i = 0; i < renderers.Count; i++) renderers[i].Placement.Position = new Vector3(i % 7 - 3, i / 7 % 5 - 2, 0);
        runtime.RunFrame(0.02f);
        for (int i = 0; i < renderers.Count; i++) Assert.True(renderers[i].IsVisible == !Off(i), $"renderer {i} back in view");
    }
}
