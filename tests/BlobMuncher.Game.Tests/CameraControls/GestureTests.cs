/*
 * Feeds made-up touches and key presses to the camera and object controls and checks the resulting
 * zoom, position or angle. Attach loads a scene with a single subject that carries the component
 * under test. FrameWith then sets the touches and runs one frame, and the test reads the subject's
 * placement or camera. Each touch carries its movement since the last frame, so one frame is
 * enough to describe a whole pinch.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.CameraControls;

namespace BlobMuncher.Game.Tests.CameraControls;

public sealed class GestureTests
{
    private const float Frame = 1f / 60f;
    private readonly GameRuntime runtime = new();
    private SceneObject subject = null!;

    /// <summary>
    /// Runs setUp before adding the component, so a camera or a starting placement is already there
    /// when the component is added. It also replaces subject, which tests use afterwards to read
    /// results or add more components.
    /// </summary>
    private T Attach<T>(Action<SceneObject>? setUp = null) where T : Component, new()
    {
        T component = null!;
        runtime.LoadScene("test", scene =>
        {
            subject = scene.CreateObject("subject");
            setUp?.Invoke(subject);
            component = subject.AddComponent<T>();
        });
        return component;
    }

    /// <summary>
    /// The finger's previous position is its position minus its movement: at (306, 408) after
    /// moving (6, 8), it was at (300, 400).
    /// </summary>
    private static Touch Finger(int id, float x, float y, float dx = 0f, float dy = 0f) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), TouchPhase.Moved);

    private void FrameWith(params Touch[] touches)
    {
        // Touches must be in place before the frame runs, since the components read them during
        // it.
        runtime.Input.SetTouches(touches);
        runtime.RunFrame(Frame);
    }

    // Two fingers 100 px apart that were 100 + change px apart a frame ago (each moved half of it).
    private static Touch[] Pinch(float closerBy) =>
        [Finger(0, 100f, 300f, closerBy / 2f), Finger(1, 200f, 300f, -closerBy / 2f)];

    /// <summary>
    /// Both modes change by half a unit for each pixel the fingers come closer. In perspective 20
    /// px turns 60 into 70, while 179 + 5 is held at 179.9 and 1 − 5 at 0.1. The orthographic size
    /// stays between 3 and 5.
    /// </summary>
    [Theory]
    // orthographic, start, pinch (px closer), expected
    [InlineData(true, 4f, -10f, 3f)]      // 4 − 5 = −1, kept at the smallest size
    [InlineData(true, 4f, 1f, 4.5f)]
    [InlineData(true, 4.8f, 4f, 5f)]      // 6.8 kept at the largest size
    [InlineData(false, 60f, 20f, 70f)]
    [InlineData(false, 179f, 10f, 179.9f)]
    [InlineData(false, 1f, -10f, 0.1f)]
    public void CameraPinchToZoom_changes_size_or_field_of_view_within_its_limits(bool orthographic, float start, float closerBy, float expected)
    {
        Attach<CameraPinchToZoom>(o =>
        {
            var camera = o.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            // Both values get the same start, and the check reads only the one that the camera's
            // mode uses.
            camera.OrthographicSize = start;
            camera.FieldOfView = start;
        });
        FrameWith(Pinch(closerBy));
        var cam = subject.GetComponent<Camera>()!;
        Assert.Equal(expected, orthographic ? cam.OrthographicSize : cam.FieldOfView, 4);
    }

    [Fact]
    public void Pinch_components_act_only_on_their_number_of_fingers()
    {
        var zoom = Attach<CameraPinchToZoom>(o => o.AddComponent<Camera>().FieldOfView = 60f);
        var move2 = subject.AddComponent<PinchMove2>();
        move2.sensitivityX = 1f;
        var move3 = subject.AddComponent<PinchMove3>();
        move3.sensitivityY = 1f;
        // A frame without touches keeps the components' first frame apart from the first gesture.
        runtime.RunFrame(Frame);

        // Three fingers: the first and third come 10 px closer, the middle one rests.
        FrameWith(Finger(0, 100f, 300f, 5f), Finger(1, 150f, 300f), Finger(2, 200f, 300f, -5f));
        // Neither two-finger component reacts to three fingers: the field of view stays at 60 and
        // x stays at 0. Only PinchMove3 moves the subject, by 10 px × a sensitivity of 1 along y.
        Assert.Equal(60f, subject.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(new Vector3(0f, 10f, 0f), subject.Placement.LocalPosition);
        // The second touch it keeps is the third finger, with id 2; the resting middle finger
        // plays no part in the pinch.
        Assert.Equal(2, move3.touchOne.FingerId);

        // Two fingers held still: nothing moves.
        FrameWith(Finger(0, 100f, 300f), Finger(1, 200f, 300f));
        Assert.Equal(new Vector3(0f, 10f, 0f), subject.Placement.LocalPosition);

        // Two fingers 4 px closer: PinchMove2 moves along x, the zoom widens by 2 degrees.
        FrameWith(Pinch(4f));
        // Now the roles swap: x gains 4 from PinchMove2, while y keeps the 10 from the earlier
        // gesture because PinchMove3 ignores two fingers.
        Assert.Equal(new Vector3(4f, 10f, 0f), subject.Placement.LocalPosition);
        Assert.Equal(62f, subject.GetComponent<Camera>()!.FieldOfView, 4);
        Assert.True(zoom.IsActiveAndEnabled);
    }

    [Fact]
    public void PinchZoom_pulls_a_field_of_view_set_elsewhere_back_into_range_without_a_pinch()
    {
        var zoom = Attach<PinchZoom>(o => o.AddComponent<Camera>().FieldOfView = 179.95f);
        runtime.RunFrame(Frame);
        // The starting 179.95 lies just above the upper limit and comes back to 179.9 with no
        // finger down, so the clamp runs on every frame and not only during a pinch.
        Assert.Equal(179.9f, zoom.cam!.FieldOfView);

        zoom.cam.FieldOfView = 0.05f;
        runtime.RunFrame(Frame);
        Assert.Equal(0.1f, zoom.cam.FieldOfView);

        zoom.cam.FieldOfView = 60f;
        FrameWith(Pinch(20f));
        // The 20 px pinch adds only 2 degrees, or 0.1 per pixel, against 0.5 per pixel for
        // CameraPinchToZoom.
        Assert.Equal(62f, zoom.cam.FieldOfView, 4);
    }

    /// <summary>
    /// The step is half the pinch, held between 1.2 and 8: 6 px gives 3, 100 px gives 50 cut to 8,
    /// and −60 px gives −30 raised to 1.2.
    /// </summary>
    [Theory]
    // pinch of the first and third finger (px closer), rise per frame
    [InlineData(0f, 1.2f)]      // fingers still: the smallest step
    [InlineData(-60f, 1.2f)]    // fingers apart: still upward
    [InlineData(6f, 3f)]
    [InlineData(100f, 8f)]      // the largest step
    public void PinchVerticalTranslation_always_rises_by_a_clamped_step(float closerBy, float rise)
    {
        Attach<PinchVerticalTranslation>(o => o.Placement.Position = new Vector3(1f, 2f, 3f));
        FrameWith(Finger(0, 100f, 300f, closerBy / 2f), Finger(1, 150f, 300f), Finger(2, 200f, 300f, -closerBy / 2f));
        Assert.Equal(2f + rise, subject.Placement.Position.Y, 4);
        // With the fingers at rest the subject still rises by the smallest step, so after the 6 px
        // case it goes from 5 to 6.2.
        FrameWith(Finger(0, 100f, 300f), Finger(1, 150f, 300f), Finger(2, 200f, 300f));
        Assert.Equal(2f + rise + 1.2f, subject.Placement.Position.Y, 4);
        Assert.Equal(1f, subject.Placement.Position.X);
    }

    [Fact]
    public void TouchRotate_turns_by_the_fingers_previous_distance_from_the_corner_every_frame()
    {
        var turn = Attach<TouchRotate>();
        turn.sensitivityY = 0.01f;
        FrameWith(Finger(0, 300f, 400f));
        // The point (300, 400) is 500 px from the corner, and 500 × 0.01 gives 5 degrees.
        Assert.Equal(5f, subject.Placement.LocalEulerAngles.Y, 3);
        // The finger has not moved, yet the turn is added again: it depends on where the finger
        // was, not on how far it went.
        FrameWith(Finger(0, 300f, 400f));
        Assert.Equal(10f, subject.Placement.LocalEulerAngles.Y, 3);
        // The previous position counts: a finger now at (306, 408) that moved (6, 8) was at (300, 400).
        FrameWith(Finger(0, 306f, 408f, 6f, 8f));
        // Using the current position would give 510 px and a turn of 5.1 degrees, so 15 rather
        // than 15.1 shows that the previous one is used.
        Assert.Equal(15f, subject.Placement.LocalEulerAngles.Y, 3);
        // Two fingers: no turn.
        FrameWith(Finger(0, 300f, 400f), Finger(1, 10f, 10f));
        Assert.Equal(15f, subject.Placement.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TransformFunctions_moves_and_turns_in_its_own_axes_and_opposite_keys_cancel()
    {
        // The quarter turn tells the two kinds of axes apart: moving along the world's own forward
        // axis would leave x at 0.
        var drive = Attach<TransformFunctions>(o => o.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        drive.Up = KeyCode.W;
        drive.down = KeyCode.S;
        drive.left = KeyCode.A;
        drive.right = KeyCode.D;

        runtime.Input.PressKey(KeyCode.W);
        // Moving 1 unit in 0.1 s means a speed of 10 units a second.
        runtime.RunFrame(0.1f);
        // Turned a quarter to the right, its forward axis is the world's +x.
        Assert.Equal(1f, subject.Placement.Position.X, 4);

        runtime.Input.PressKey(KeyCode.S);
        runtime.Input.PressKey(KeyCode.A);
        runtime.Input.PressKey(KeyCode.D);
        // W is still held from the step before, so all four keys are down and each opposite pair
        // cancels. Position and angle must both stay as they were.
        runtime.RunFrame(0.1f);
        Assert.Equal(1f, subject.Placement.Position.X, 4);
        Assert.Equal(90f, subject.Placement.LocalEulerAngles.Y, 3);

        runtime.Input.ReleaseKey(KeyCode.W);
        runtime.Input.ReleaseKey(KeyCode.S);
        runtime.Input.ReleaseKey(KeyCode.A);
        // Only D is still down, and it turns the subject 5 degrees in 0.1 s, from 90 to 95.
        runtime.RunFrame(0.1f);
        Assert.Equal(95f, subject.Placement.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(50f, 360f, 50f)]    // the default range leaves any angle as it is
    [InlineData(50f, 45f, 45f)]
    [InlineData(30f, 45f, 30f)]
    public void rotateLimit_clamps_each_local_angle(float angle, float maxX, float expected)
    {
        var limit = Attach<rotateLimit>(o => o.Placement.LocalEulerAngles = new Vector3(angle, 0f, 0f));
        // Only the x limit changes between cases; y and z keep 360, so they do not affect the
        // angle being checked.
        limit.MaxRange = new Vector3(maxX, 360f, 360f);
        runtime.RunFrame(Frame);
        Assert.Equal(expected, subject.Placement.LocalEulerAngles.X, 3);
    }
}
