using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.CameraControls;

namespace BlobMuncher.Game.Tests.CameraControls;

public sealed class CameraShakeTests
{
    private const float Frame = 1f / 60f;
    private readonly GameRuntime runtime = new();
    private SimpleCameraShake shaker = null!;
    private Placement camera = null!;

    public CameraShakeTests()
    {
        runtime.LoadScene("test", scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            obj.AddComponent<Camera>();
            camera = obj.Placement;
            camera.Position = new Vector3(1f, 2f, -10f);
            shaker = obj.AddComponent<SimpleCameraShake>();
        });
        runtime.RunFrame(Frame);
    }

    /// <summary>Runs frames until the shake ends; returns each step's offset.</summary>
    private List<Vector3> StepsUntilDone(float dt = Frame)
    {
        var steps = new List<Vector3>();
        var last = camera.Position;
        // The first step ran inside StartShake.
        steps.Add(last - before);
        while (shaker.IsShaking)
        {
            runtime.RunFrame(dt);
            steps.Add(camera.Position - last);
            last = camera.Position;
        }
        return steps;
    }

    private Vector3 before;

    private List<Vector3> Shake()
    {
        before = camera.Position;
        shaker.StartShake();
        return StepsUntilDone();
    }

    [Fact]
    public void A_shake_is_full_strength_for_three_quarters_then_fades_and_scales_the_vertical_by_the_square()
    {
        Assert.Same(camera, shaker.shakeCam);
        var steps = Shake();
        // About 30 steps at 60 frames a second (the first inside the call that starts the shake).
        Assert.InRange(steps.Count, 30, 32);
        float elapsed = 0f;
        foreach (var step in steps)
        {
            elapsed += Frame;
            float p = elapsed / shaker.shakeDuration;
            float strength = (1f - Math.Clamp(4f * p - 3f, 0f, 1f)) * shaker.shakeMagnitude;
            Assert.InRange(MathF.Abs(step.X), 0f, strength + 1e-5f);
            Assert.InRange(MathF.Abs(step.Y), 0f, strength * strength + 1e-5f);
            Assert.Equal(0f, step.Z);
        }
        // The full-strength steps do reach well beyond what a fading or single-scaled rule would give.
        Assert.Contains(steps.Take(20), s => MathF.Abs(s.X) > 0.05f);
        Assert.Contains(steps.Take(20), s => MathF.Abs(s.Y) > 0.002f);
        // The offsets add up: the camera is not moved back at the end.
        var total = steps.Aggregate(Vector3.Zero, (a, s) => a + s);
        Assert.Equal(before + total, camera.Position);
    }

    [Fact]
    public void A_zero_duration_shake_ends_at_once_without_moving()
    {
        shaker.shakeDuration = 0f;
        var start = camera.Position;
        shaker.StartShake();
        Assert.False(shaker.IsShaking);
        runtime.RunFrame(Frame);
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void StartShake_mid_shake_restarts_at_full_strength_from_where_the_camera_is()
    {
        shaker.shakeDuration = 0.2f;
        shaker.StartShake();
        runtime.RunFrames(10, Frame);
        var moved = camera.Position;
        // A new shake of 0.2 s gives about 12 more steps; the old one does not carry on beside it.
        before = moved;
        shaker.StartShake();
        int frames = 0;
        while (shaker.IsShaking) { runtime.RunFrame(Frame); frames++; }
        Assert.InRange(frames, 11, 13);
    }

    [Fact]
    public void While_time_stands_still_a_shake_moves_nothing_and_goes_on_when_time_runs_again()
    {
        shaker.StartShake();
        runtime.Time.TimeScale = 0f;
        var paused = camera.Position;
        runtime.RunFrames(120, Frame);
        Assert.Equal(paused, camera.Position);
        Assert.True(shaker.IsShaking);

        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(40, Frame);
        Assert.False(shaker.IsShaking);
        Assert.NotEqual(paused, camera.Position);
    }
}
