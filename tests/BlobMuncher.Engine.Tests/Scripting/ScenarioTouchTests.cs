/*
 * Checks how pointer steps reach an object. One with a collider is touched through the main
 * camera, so the touch can land on something nearer, or be skipped when the object is off screen;
 * one without a collider is pressed directly. The first test compares the presses counted by Dial
 * with the touches that the runtime's Input reports, and the second checks the limit of one
 * pointer step per frame.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scripting;

namespace BlobMuncher.Engine.Tests.Scripting;

public sealed class ScenarioTouchTests
{
    [Fact]
    public void A_pointer_step_on_an_object_with_a_collider_is_a_real_touch_that_whatever_is_in_front_gets()
    {
        var sink = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [sink] });
        Dial front = null!, back = null!, aside = null!, bare = null!;
        runtime.LoadScene("touch", scene =>
        {
            var eye = scene.CreateObject("eye");
            // Puts the camera in line with "front" at z 0 and "back" at z 5, so the nearer ball
            // covers the other. "aside", at x 500, falls outside the view.
            eye.Placement.Position = new Vector3(0, 0, -10);
            eye.AddComponent<Camera>().IsMain = true;
            Dial Ball(string name, Vector3 at)
            {
                var ball = scene.CreateObject(name);
                ball.Placement.Position = at;
                ball.AddComponent<SphereCollider>();
                return ball.AddComponent<Dial>();
            }
            front = Ball("front", Vector3.Zero);
            back = Ball("back", new Vector3(0, 0, 5));
            aside = Ball("aside", new Vector3(500, 0, 0));
            bare = scene.CreateObject("bare").AddComponent<Dial>();
        });
        var scenario = Scenario.Parse("""
            { "steps": [
              { "frame": 1, "do": "pointer", "object": "front" },
              { "frame": 2, "do": "pointer", "object": "back" },
              { "frame": 3, "do": "pointer", "object": "aside" },
              { "frame": 4, "do": "pointer", "object": "bare" }
            ] }
            """, 6, new ComponentTypes([typeof(Dial).Assembly]));
        var runner = new ScenarioRunner(runtime, scenario);
        var touches = new List<(int Count, TouchPhase Phase)>();
        for (int frame = 1; frame <= 4; frame++)
        {
            runner.BeforeFrame(frame);
            runtime.RunFrame(0.02f);
            // Stationary only fills the slot when there is no touch, since GetTouch(0) needs one
            // to exist.
            touches.Add((runtime.Input.TouchCount, runtime.Input.TouchCount > 0 ? runtime.Input.GetTouch(0).Phase : TouchPhase.Stationary));
        }

        // "back" sits right behind "front": the touch aimed at it lands on the ball in front.
        Assert.Equal((2, 0, 0, 1), (front.Presses, back.Presses, aside.Presses, bare.Presses));
        // Frames 1 and 2 each begin a touch. Frame 3 starts none, because its step is skipped, and
        // shows the end of the touch from frame 2. Frame 4 has no touch at all, although "bare"
        // was pressed.
        Assert.Equal([(1, TouchPhase.Began), (1, TouchPhase.Began), (1, TouchPhase.Ended), (0, TouchPhase.Stationary)], touches);
        Assert.Equal(["Scenario step 2 (frame 3): 'aside' is not on the screen, so it cannot be touched; step skipped."], sink.Messages);
    }

    [Fact]
    public void Two_pointer_steps_in_one_frame_are_refused()
    {
        var e = Assert.Throws<ScenarioException>(() => Scenario.Parse("""
            { "steps": [
              { "frame": 2, "do": "pointer", "object": "a" },
              { "frame": 3, "do": "press", "key": "nope" },
              { "frame": 2, "do": "pointer", "object": "b" }
            ] }
            """, 5, new ComponentTypes([])));
        // Errors come in step order, and the clash is reported on the later step, naming the
        // earlier one. No component types are needed for pointer and press steps, so an empty set
        // will do.
        Assert.Equal(["step 1 (frame 3): there is no key named 'nope'.", "step 2 (frame 2): only one pointer step per frame (step 0 presses in this frame already)."],
            e.Message.Split(Environment.NewLine));
    }
}
