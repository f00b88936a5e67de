/*
 * Checks three components that move or remove their object over time: autoTarget, AutoDestruct and
 * bullet. Each test builds a scene, sets the public fields before the first frame, and picks frame
 * times that make the expected positions or the expiry easy to work out by hand.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class MoverTests
{
    [Fact]
    public void AutoTarget_visits_its_points_in_a_cycle_starting_on_the_first()
    {
        var runtime = new GameRuntime();
        autoTarget mover = null!;
        runtime.LoadScene("test", scene =>
        {
            var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) }
                .Select((p, i) => { var o = scene.CreateObject($"p{i}"); o.Placement.Position = p; return o.Placement; })
                .ToArray();
            var obj = scene.CreateObject("mover");
            // The start lies off the square. The first recorded position is nevertheless the
            // second corner, so the mover is put on its first point before it takes its first
            // step.
            obj.Placement.Position = new Vector3(5, 5, 5);
            mover = obj.AddComponent<autoTarget>();
            mover.targets = points;
            mover.speed = 50f;
        });

        // 50 units/s at 0.02 s per frame is a step of 1, the side of the square: each frame reaches the next corner.
        var visited = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            runtime.RunFrame(0.02f);
            visited.Add(mover.Placement.Position);
        }
        Assert.Equal([new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 0), new(1, 0, 0)], visited);

        // At speed 0 the mover must hold its place, neither jumping to its next point nor ending
        // up at an invalid position.
        mover.speed = 0f;
        var stand = mover.Placement.Position;
        runtime.RunFrames(3, 0.02f);
        Assert.Equal(stand, mover.Placement.Position);
    }

    [Fact]
    public void AutoDestruct_goes_in_the_first_frame_past_its_time_and_bullet_moves_along_its_own_axes()
    {
        var runtime = new GameRuntime();
        AutoDestruct fuse = null!;
        bullet shot = null!;
        runtime.LoadScene("test", scene =>
        {
            fuse = scene.CreateObject("fuse").AddComponent<AutoDestruct>();
            fuse.TimeToDestruct = 1f;
            var moving = scene.CreateObject("shot");
            moving.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            shot = moving.AddComponent<bullet>();
        });

        // 0.25 has an exact binary form, so four frames add up to exactly 1 s without rounding
        // error, and the boundary itself is what gets tested.
        runtime.RunFrames(4, 0.25f);           // exactly 1 s: not below 0 yet
        Assert.False(fuse.SceneObject.IsDestroyed);
        runtime.RunFrame(0.25f);
        Assert.True(fuse.SceneObject.IsDestroyed);

        // Own +Y turned a quarter about Z points along world −X; 0.5 units/s for 1.25 s.
        var position = shot.Placement.Position;
        Assert.Equal(-0.625f, position.X, 4);
        Assert.Equal(0f, position.Y, 4);
    }
}
