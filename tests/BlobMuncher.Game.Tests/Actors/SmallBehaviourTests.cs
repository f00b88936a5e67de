/*
 * Checks a set of small components, each alone on an object named "subject" in a fresh runtime.
 * Single builds the scene and returns the component; the test then sets its fields, runs frames of
 * a chosen length and compares the outcome with values worked out by hand. The frame length
 * matters, because some components scale with time, Rotator turns by a fixed amount per frame, and
 * ObjectFollow advances only in physics steps of 0.02 s.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class SmallBehaviourTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// setUp runs before the component is added, so the pose, sibling components and other objects
    /// it creates are already there when T joins the object. Fields are set by the caller after
    /// loading and before the first frame.
    /// </summary>
    private static T Single<T>(GameRuntime runtime, Action<Scene, SceneObject>? setUp = null) where T : Component, new()
    {
        T component = null!;
        runtime.LoadScene("test", scene =>
        {
            var obj = scene.CreateObject("subject");
            setUp?.Invoke(scene, obj);
            component = obj.AddComponent<T>();
        });
        return component;
    }

    [Theory]
    [InlineData(0, true)]      // never turns: straight along its first forward axis
    [InlineData(3, false)]     // no object tagged "target": straight on as well
    [InlineData(3, true)]
    public void AI_turns_toward_the_target_at_its_rate_and_flies_forward_at_its_speed(int rotationSpeed, bool withTarget)
    {
        var runtime = new GameRuntime();
        var ai = Single<AI>(runtime, (scene, obj) =>
        {
            // The goal on the Z axis is a quarter turn away from this heading, so a turn toward it
            // shows clearly in the forward vector.
            obj.Placement.EulerAngles = new Vector3(0, 90, 0);           // facing +x
            if (!withTarget) return;
            var goal = scene.CreateObject("goal");
            goal.Tag = "target";
            goal.Placement.Position = new Vector3(0, 0, 20);
        });
        ai.moveSpeed = 2;
        ai.rotationSpeed = rotationSpeed;

        float travelled = 0f;
        for (int frame = 0; frame < 50; frame++)
        {
            var before = ai.Placement.Position;
            runtime.RunFrame(Dt);
            // Summed frame by frame because the path may curve; the straight distance from start
            // to end would come out shorter than the 2 units flown in 50 × 0.02 = 1 s.
            travelled += Vector3.Distance(before, ai.Placement.Position);
        }
        Assert.Equal(2f, travelled, 3);     // 2 units a second along its path, whatever the turn
        var p = ai.Placement.Position;
        if (rotationSpeed == 0 || !withTarget)
        {
            Assert.Equal(new Vector3(0, 90, 0), ai.Placement.EulerAngles);
            Assert.Equal(2f, p.X, 4);
        }
        else Assert.True(Vector3.Dot(ai.Placement.Forward, Vector3.UnitZ) > 0.9f, $"forward {ai.Placement.Forward}");
    }

    [Fact]
    public void Rotate_turns_a_quarter_turn_a_second_about_the_world_vertical_whatever_its_tilt()
    {
        var runtime = new GameRuntime();
        var tilt = EulerAngles.ToRotation(30, 0, 0);
        var spinner = Single<Rotate>(runtime, (_, obj) => obj.Placement.Rotation = tilt);
        spinner.v = new Vector3(0, 90, 0);
        spinner.Speed = 1;

        runtime.RunFrames(50, Dt);
        // In a quaternion product the right factor acts first, so this tilts the object and then
        // turns it about the world's vertical. The reverse order would turn it about its own
        // tilted axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * tilt;
        Assert.True(Rotations.AngleBetween(expected, spinner.Placement.Rotation) < 0.05f, $"{spinner.Placement.EulerAngles}");
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    public void Rotator_turns_curve_times_speed_degrees_a_frame_whatever_the_frame_time_and_stands_upright(float dt)
    {
        var runtime = new GameRuntime();
        var rotator = Single<Rotator>(runtime, (_, obj) => obj.Placement.EulerAngles = new Vector3(20, 5, 40));
        rotator.curve = Curve.Constant(1f);
        rotator.speed = 10f;

        runtime.RunFrames(3, dt);
        var angles = rotator.Placement.EulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);
        // The start yaw goes through a rotation and back, so that it has the form in which the
        // placement reports angles. Three frames of 1 × 10 degrees then add 30, at either frame
        // time.
        float expectedYaw = EulerAngles.FromRotation(EulerAngles.ToRotation(20, 5, 40)).Y + 30f;
        Assert.Equal(expectedYaw, angles.Y, 2);
    }

    [Fact]
    public void Rotator_follows_its_curve_over_time()
    {
        var runtime = new GameRuntime();
        var rotator = Single<Rotator>(runtime);
        rotator.curve = Curve.Linear(0f, 0f, 1f, 1f);    // value = seconds since it began, up to 1
        rotator.speed = 10f;
        // The curve is read after the frame's time has been added: read before, the two frames
        // would give 0 + 5 = 5 degrees instead of 15.
        runtime.RunFrames(2, 0.5f);                      // 0.5 × 10 + 1 × 10
        Assert.Equal(15f, rotator.Placement.EulerAngles.Y, 3);
    }

    private static (GameRuntime Runtime, moveRandom Mover, RigidBody Body) RandomMover(float speed, float timeUpdate)
    {
        var runtime = new GameRuntime();
        RigidBody body = null!;
        // The body is added in setUp so that it is on the object before moveRandom arrives.
        var mover = Single<moveRandom>(runtime, (_, obj) => body = obj.AddComponent<RigidBody>());
        mover.speed = speed;
        mover.timeUpdate = timeUpdate;
        return (runtime, mover, body);
    }

    [Theory]
    [InlineData(2f, new[] { 3, 6, 9 })]        // strictly greater than twice the frame time: every third frame
    [InlineData(1f, new[] { 2, 4, 6, 8 })]
    [InlineData(0f, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void MoveRandom_draws_a_new_velocity_once_the_time_since_the_last_exceeds_timeUpdate_frames(float timeUpdate, int[] drawFrames)
    {
        var (runtime, _, body) = RandomMover(3f, timeUpdate);
        var changed = new List<int>();
        var last = body.Velocity;
        for (int frame = 1; frame <= 9; frame++)
        {
            runtime.RunFrame(1f / 60f);
            // A draw is recognised only by the velocity changing, which relies on two draws in a
            // row not being equal. With timeUpdate 1 the time passes 1/60 s in the second frame,
            // hence every second frame.
            if (body.Velocity != last) changed.Add(frame);
            last = body.Velocity;
            Assert.All([last.X, last.Y, last.Z], c => Assert.InRange(c, -3f, 3f));
        }
        Assert.Equal(drawFrames, changed);
    }

    [Fact]
    public void MoveRandom_with_speed_0_sets_zero_and_a_disabled_one_leaves_its_body_at_rest()
    {
        var (runtime, mover, body) = RandomMover(0f, 2f);
        // Starting from a velocity other than zero proves that the component writes the zero
        // itself. Three frames are needed, since with timeUpdate 2 the first draw comes in the
        // third.
        body.Velocity = Vector3.One;
        runtime.RunFrames(3, Dt);
        Assert.Equal(Vector3.Zero, body.Velocity);

        mover.speed = 5f;
        runtime.RunFrames(3, Dt);
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        var position = body.Placement.Position;
        mover.Enabled = false;
        // Checked before another frame runs: disabling the component must clear the velocity at
        // once, or the body would drift on with the last one drawn.
        Assert.Equal(Vector3.Zero, body.Velocity);
        runtime.RunFrames(10, Dt);
        Assert.Equal(position, body.Placement.Position);
    }

    [Fact]
    public void ObjectFollow_converges_on_the_targets_x_plus_the_start_offset_at_y_0_and_z_minus_10()
    {
        var runtime = new GameRuntime();
        SceneObject goal = null!;
        var follower = Single<ObjectFollow>(runtime, (scene, obj) =>
        {
            obj.Placement.Position = new Vector3(1, 2, 4);
            goal = scene.CreateObject("goal");
        });
        follower.target = goal.Placement;
        runtime.RunFrame(Dt);                                 // one physics step of 0.02 s
        // The goal stands at the origin, so the offset equals the follower's own start position.
        // Only its X part is used for following; Y and Z are pinned to 0 and −10 in the same step.
        Assert.Equal(new Vector3(1, 2, 4), follower.offset);
        Assert.Equal((0f, -10f), (follower.Placement.Position.Y, follower.Placement.Position.Z));

        goal.Placement.Position = new Vector3(4, 7, 7);
        runtime.RunFrame(Dt);
        // The wanted X is the goal's 4 plus the offset's 1, which is 5. One step closes a tenth of
        // the gap of 4, so X becomes 1.4.
        Assert.Equal(1f + (5f - 1f) * 0.1f, follower.Placement.Position.X, 4);    // smoothing 5 × 0.02 of the gap
        // Each step leaves nine tenths of the gap, so after 200 more the remaining 3.6 has shrunk
        // to practically nothing.
        runtime.RunFrames(200, Dt);
        Assert.True(Vectors.Same(new Vector3(5, 0, -10), follower.Placement.Position), $"{follower.Placement.Position}");
    }

    [Fact]
    public void ObjectFollow_runs_in_the_physics_steps_not_in_frames()
    {
        var runtime = new GameRuntime();
        SceneObject goal = null!;
        var follower = Single<ObjectFollow>(runtime, (scene, _) => goal = scene.CreateObject("goal"));
        follower.target = goal.Placement;
        runtime.RunFrame(0.01f);      // half a physics step: nothing yet
        Assert.Equal(Vector3.Zero, follower.Placement.Position);
        // The two frames of 0.01 s add up to one physics step of 0.02 s, so the leftover time of
        // the first frame has to be carried over.
        runtime.RunFrame(0.01f);
        Assert.Equal(-10f, follower.Placement.Position.Z);
    }

    /// <summary>
    /// The name must match exactly, including case; otherwise target stays null and the forward
    /// axis stays at its default +Z.
    /// </summary>
    [Theory]
    [InlineData("Camera", true)]
    [InlineData("camera", false)]
    [InlineData("Main Camera", false)]
    public void LookAt_faces_the_object_named_Camera_and_otherwise_keeps_its_rotation(string name, bool turns)
    {
        var runtime = new GameRuntime();
        SceneObject camera = null!;
        var looker = Single<LookAt>(runtime, (scene, _) =>
        {
            camera = scene.CreateObject(name);
            camera.Placement.Position = new Vector3(5, 0, 0);
        });
        runtime.RunFrame(Dt);
        Assert.Equal(turns ? Vector3.UnitX : Vector3.UnitZ, Round(looker.Placement.Forward));
        Assert.Equal(turns ? camera : null, looker.target);

        // Moving the camera after the first frame shows that the component aims again each frame
        // and does not keep its first direction.
        camera.Placement.Position = new Vector3(0, 0, -5);
        runtime.RunFrame(Dt);
        Assert.Equal(turns ? -Vector3.UnitZ : Vector3.UnitZ, Round(looker.Placement.Forward));
    }

    /// <summary>
    /// Rounding to four places allows an exact comparison, and adding 0f turns a negative zero into
    /// a positive one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    [Fact]
    public void ParticleCollisionCount_shows_0_HITS_until_the_first_hit_then_adds_every_collision_with_its_target()
    {
        var runtime = new GameRuntime();
        ParticleSystem ps = null!;
        TextLabel display = null!;
        SceneObject wall = null!;
        var counter = Single<particleCollisionCount>(runtime, (scene, obj) =>
        {
            ps = obj.AddComponent<ParticleSystem>();
            ps.Space = SimulationSpace.World;
            ps.Emission.RatePerSecond = 0f;
            // Equal lower and upper bounds leave nothing to chance. With cone angle and radius at
            // 0, all the particles fly along +Z from one point at 1 unit per 0.1 s frame, and the
            // wall's near face is at 3 − 0.25 = 2.75, so they reach it in the third frame.
            ps.Start.Speed = new FloatRange(10f, 10f);
            ps.Start.Lifetime = new FloatRange(5f, 5f);
            ps.Shape.Kind = EmitterShapeKind.Cone;
            ps.Shape.ConeAngle = 0f;
            ps.Shape.Radius = 0f;
            ps.Collision.Enabled = true;
            wall = scene.CreateObject("wall");
            wall.Placement.Position = new Vector3(0, 0, 3);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            var bystander = scene.CreateObject("bystander");
            bystander.Placement.Position = new Vector3(0, 0, -3);
            bystander.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            display = scene.CreateObject("label").AddComponent<TextLabel>();
        });
        counter.ps = ps;
        counter.target = wall;
        counter.display = display;

        runtime.RunFrame(0.1f);
        Assert.Equal("0 HITS!", display.Text);
        ps.Emit(12);
        runtime.RunFrames(4, 0.1f);                // they reach the wall in the third of these frames
        Assert.Equal("12 HITS!", display.Text);
        // The list holds just the latest batch of collisions, while the label keeps a running
        // total: it empties one frame later without the text changing.
        Assert.Equal(12, counter.collisionEvents.Count);
        runtime.RunFrame(0.1f);                    // counted once: the next frame reports none
        Assert.Equal("12 HITS!", display.Text);
        Assert.Empty(counter.collisionEvents);

        ps.Emit(3);
        runtime.RunFrames(4, 0.1f);
        // The second burst is added to the first, 12 + 3, so the total survives the frames in
        // which nothing was hit.
        Assert.Equal("15 HITS!", display.Text);
    }
}
