/*
 * Exercises the components that clone, turn, switch off or destroy scene objects, by stepping a
 * GameRuntime by hand. A test builds its objects in the LoadScene callback, advances time with
 * RunFrame or RunFrames, and then reads positions, tags and counts back from the scene. The mouse
 * tests share PointerScene, which feeds the pointer through the runtime's input and gives results
 * through the spawner's own fields. Expected values depend on how many frames have run, so adding
 * or removing a frame changes what a test proves.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class SpawnerTests
{
    /// <summary>
    /// A quarter second is exact in binary, so twelve frames add up to exactly 3 and thresholds
    /// fall on a known frame; a step such as 0.1 would gather rounding error.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// Leaves destroyed objects out of the count, so the result holds whether or not the scene
    /// still lists them.
    /// </summary>
    private static int Live(Scene scene, string name) => scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void SpanwOnTime_clones_once_unrotated_where_it_stands_in_the_frame_that_reaches_3_seconds_and_is_gone()
    {
        var runtime = new GameRuntime();
        SpanwOnTime spawner = null!;
        runtime.LoadScene("test", scene =>
        {
            var obj = scene.CreateObject("seed");
            obj.Placement.Position = new Vector3(2, 3, 4);
            // The seed is turned 45 degrees so that an identity rotation on the pellet proves the
            // clone does not take over the seed's rotation.
            obj.Placement.EulerAngles = new Vector3(0, 45, 0);
            spawner = obj.AddComponent<SpanwOnTime>();
            spawner.ObjectToSpawn = new SceneObject("pellet");
        });

        runtime.RunFrames(11, Dt);             // 2.75 s
        Assert.Equal(0, Live(runtime.Scene, "pellet"));
        runtime.RunFrame(Dt);                  // 3 s: at most 0
        var pellet = Assert.Single(runtime.Scene.AllObjects, o => o.Name == "pellet");
        Assert.Equal(new Vector3(2, 3, 4), pellet.Placement.Position);
        Assert.Equal(Quaternion.Identity, pellet.Placement.Rotation);
        Assert.True(spawner.SceneObject.IsDestroyed);
        // Twenty more frames are 5 s, longer than the 3 s delay, so a spawner that repeated would
        // have left a second pellet by now.
        runtime.RunFrames(20, Dt);
        Assert.Equal(1, Live(runtime.Scene, "pellet"));
    }

    /// <summary>
    /// Runs a generator for one frame and returns the scene with its log. The generator stands at
    /// (50, 50, 50) with a yaw of 30 degrees, so the tiles show which of the two they take from it:
    /// the grid starts from the world origin, but the yaw carries over.
    /// </summary>
    private static (Scene Scene, MemoryLogSink Log) RunGenerator(int perSide, Vector3 spacing)
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.LoadScene("test", scene =>
        {
            var obj = scene.CreateObject("generator");
            obj.Placement.Position = new Vector3(50, 50, 50);
            obj.Placement.EulerAngles = new Vector3(0, 30, 0);
            var generator = obj.AddComponent<Generator>();
            generator.ObjectToSpawn = new SceneObject("tile");
            generator.NumberOfSpawn = perSide;
            generator.Spacing = spacing;
        });
        runtime.RunFrame(Dt);
        return (runtime.Scene, log);
    }

    [Fact]
    public void Generator_lays_a_3_by_3_grid_from_the_world_origin_row_by_row_with_18_log_lines()
    {
        var (scene, log) = RunGenerator(3, new Vector3(1, 2, 0));

        var tiles = scene.AllObjects.Where(o => o.Name == "tile").ToList();
        // Both indexes start at 1, and a tile stands at (i × spacing.X, j × spacing.Y, j ×
        // spacing.Z). With spacing (1, 2, 0), i = 2 and j = 3 give (2, 6, 0). The comparison is
        // ordered, so j must run inside i.
        Vector3[] expected =
        [
            new(1, 2, 0), new(1, 4, 0), new(1, 6, 0),
            new(2, 2, 0), new(2, 4, 0), new(2, 6, 0),
            new(3, 2, 0), new(3, 4, 0), new(3, 6, 0),
        ];
        Assert.Equal(expected, tiles.Select(t => t.Placement.Position));
        Assert.All(tiles, t => Assert.Equal(30f, t.Placement.EulerAngles.Y, 3));
        // Each of the nine tiles logs its i and then its j, which makes 18 lines in the same
        // nesting order as the grid.
        Assert.Equal(
            ["i1", "j1", "i1", "j2", "i1", "j3", "i2", "j1", "i2", "j2", "i2", "j3", "i3", "j1", "i3", "j2", "i3", "j3"],
            log.At(LogLevel.Info).Select(e => e.Message));
    }

    /// <summary>
    /// Zero and negative sizes must give an empty grid without failing, and 12 per side gives 144
    /// tiles and 288 lines. The corner check is skipped for sizes below 1 because Last would throw
    /// when there is no tile.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    [InlineData(12, 144)]
    public void Generator_makes_N_squared_clones_and_twice_as_many_log_lines(int perSide, int clones)
    {
        var (scene, log) = RunGenerator(perSide, new Vector3(1, 0, 1));
        Assert.Equal(clones, scene.AllObjects.Count(o => o.Name == "tile"));
        Assert.Equal(2 * clones, log.At(LogLevel.Info).Count());
        // z follows the column index, as y does.
        if (perSide > 0) Assert.Equal(new Vector3(perSide, 0, perSide), scene.AllObjects.Last(o => o.Name == "tile").Placement.Position);
    }

    /// <summary>A camera at z −10 looking along +z over a "ground" box on the left and a "wall" box on the right.</summary>
    private sealed class PointerScene
    {
        public readonly GameRuntime Runtime = new();
        public instantiateonmouseclick Spawner = null!;
        public Camera Camera = null!;
        /// <summary>
        /// Not attached to a scene object here; the spawner only reads it through GM. Its
        /// NumberOfSpawn of 3 is the length of a burst.
        /// </summary>
        public GameManagerAI Manager = new() { NumberOfSpawn = 3 };

        /// <summary>
        /// Ends with one frame, so a test starts from a scene that has already had its first update
        /// and the presses it makes come later.
        /// </summary>
        public PointerScene()
        {
            Runtime.LoadScene("test", scene =>
            {
                var cam = scene.CreateObject("Main Camera");
                cam.Placement.Position = new Vector3(0, 0, -10);
                Camera = cam.AddComponent<Camera>();
                Box(scene, "ground", new Vector3(-3, 0, 0));
                Box(scene, "wall", new Vector3(3, 0, 0));
                Spawner = scene.CreateObject("SpawnManager").AddComponent<instantiateonmouseclick>();
                Spawner.GroundTouch = new SceneObject("touch");
                Spawner.thePrefab.Add(new SceneObject("blob"));
                Spawner.GM = Manager;
            });
            Runtime.RunFrame(Dt);
        }

        /// <summary>
        /// Uses the tag as the object's name too. Each box is 2 wide, so "ground" covers x from −4
        /// to −2 and "wall" from 2 to 4, with empty space between. Both have their near face at z =
        /// −1, the depth that the hit tests expect.
        /// </summary>
        private static void Box(Scene scene, string tag, Vector3 at)
        {
            var box = scene.CreateObject(tag);
            box.Tag = tag;
            box.Placement.Position = at;
            box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }

        /// <summary>
        /// Projects a world point to the screen and drops the depth, so a test can aim the pointer
        /// at a place in the scene without knowing the screen size.
        /// </summary>
        public Vector2 ScreenPointOf(Vector3 world)
        {
            var p = Camera.WorldToScreen(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// Takes two frames, one with the button down and one after its release, so that a later
        /// call counts as a new press. Each call therefore uses up 0.5 s of game time, which
        /// matters when a burst is being timed.
        /// </summary>
        public void Press(Vector2 screen, PointerButton button = PointerButton.Primary)
        {
            Runtime.Input.MovePointer(screen);
            Runtime.Input.PressPointer(button);
            Runtime.RunFrame(Dt);
            Runtime.Input.ReleasePointer(button);
            Runtime.RunFrame(Dt);
        }

        public int Count(string name) => Live(Runtime.Scene, name);
    }

    [Theory]
    [InlineData(-3f, 1)]     // on the box tagged "ground"
    [InlineData(3f, 0)]      // on a box tagged otherwise
    [InlineData(0f, 0)]      // on empty space
    public void A_primary_press_clones_the_ground_touch_only_on_an_object_tagged_ground(float x, int touches)
    {
        var rig = new PointerScene();
        // Aimed through the plane z = 0, the three x values pass through the left box, the right
        // box and the gap between them.
        rig.Press(rig.ScreenPointOf(new Vector3(x, 0.5f, 0)));
        Assert.Equal(touches, rig.Count("touch"));
        if (touches == 1)
        {
            var touch = rig.Runtime.Scene.AllObjects.Single(o => o.Name == "touch");
            Assert.Equal(-1f, touch.Placement.Position.Z, 3);          // the box's near face, where the ray hit
            Assert.Equal(rig.Spawner.wordPos, touch.Placement.Position);
        }
        // The primary button must place only the touch marker; blobs belong to the burst and to
        // Spawn.
        Assert.Equal(0, rig.Count("blob"));
    }

    [Fact]
    public void Off_every_collider_the_pointer_position_is_the_cameras_screen_to_world_point_and_the_buttons_clone_there()
    {
        var rig = new PointerScene();
        // A point at height 3 lies above both boxes, whose tops are at y = 1, so the ray hits
        // nothing and the spawner has to fall back to the camera's conversion.
        var screen = rig.ScreenPointOf(new Vector3(0, 3, 0));
        rig.Runtime.Input.MovePointer(screen);
        rig.Runtime.RunFrame(Dt);
        Assert.Equal(new Vector3(screen, 0), rig.Spawner.mousePos);
        Assert.True(Vectors.Same(rig.Camera.ScreenToWorld(rig.Spawner.mousePos), rig.Spawner.wordPos));

        // The pointer moves onto the wall and a frame runs before the calls below, because wordPos
        // is refreshed during a frame and the clones are placed there.
        rig.Runtime.Input.MovePointer(rig.ScreenPointOf(new Vector3(3, 0, 0)));
        rig.Runtime.RunFrame(Dt);
        rig.Spawner.Spawn();
        rig.Spawner.GroundTouchSpawner();
        // On the wall's near face under the pointer (a box tagged otherwise: the buttons clone anyway).
        var blob = rig.Runtime.Scene.AllObjects.Single(o => o.Name == "blob").Placement.Position;
        Assert.Equal((rig.Spawner.wordPos, -1f), (blob, MathF.Round(blob.Z, 4)));
        Assert.Equal(1, rig.Count("touch"));
    }

    [Fact]
    public void A_secondary_press_starts_a_burst_of_the_managers_count_one_step_per_interval_at_its_spawn_points()
    {
        var rig = new PointerScene();
        var spawnPoint = rig.Runtime.Scene.CreateObject("point");
        spawnPoint.Placement.Position = new Vector3(7, 7, 7);
        rig.Manager.Spawner.Add(spawnPoint);
        // Half a second is two frames, so each RunFrames(2, Dt) below covers exactly one burst
        // interval.
        rig.Spawner.TimeToSpawn = 0.5f;

        rig.Press(rig.ScreenPointOf(new Vector3(-3, 0, 0)), PointerButton.Secondary);
        // The press frame takes step 1 at once (the timer is already out); 0.5 s later the next.
        Assert.Equal((1, 1, true), (rig.Count("blob"), rig.Spawner.i, rig.Spawner.IsSpawning));
        // A secondary press on the ground must not leave a touch marker as a primary one does.
        Assert.Equal(0, rig.Count("touch"));
        rig.Runtime.RunFrames(2, Dt);
        Assert.Equal(2, rig.Count("blob"));
        rig.Runtime.RunFrames(2, Dt);
        Assert.Equal((3, 3), (rig.Count("blob"), rig.Spawner.i));
        rig.Runtime.RunFrames(2, Dt);
        // The burst does not end with its third blob: the check before still reads i as 3. One
        // interval later, i is back to 0, IsSpawning is off and no fourth blob has come.
        Assert.Equal((3, 0, false), (rig.Count("blob"), rig.Spawner.i, rig.Spawner.IsSpawning));
        // Blobs must stand at the manager's spawn point, not under the pointer, which was over the
        // ground box.
        Assert.All(rig.Runtime.Scene.AllObjects.Where(o => o.Name == "blob"), b => Assert.Equal(new Vector3(7, 7, 7), b.Placement.Position));

        // With play stopped a burst still counts its steps but adds nothing.
        rig.Manager.Playing = false;
        rig.Press(rig.ScreenPointOf(new Vector3(-3, 0, 0)), PointerButton.Secondary);
        // With the two frames of the press this makes ten, more than the eight the first burst
        // needed from press to end. IsSpawning is off again, while the blob count stays at the 3
        // left from before.
        rig.Runtime.RunFrames(8, Dt);
        Assert.Equal((3, false), (rig.Count("blob"), rig.Spawner.IsSpawning));
    }

    [Fact]
    public void IsDebug_slows_the_burst_steps_to_a_tenth_of_a_second()
    {
        var runtime = new GameRuntime();
        instantiateonmouseclick spawner = null!;
        runtime.LoadScene("test", scene =>
        {
            spawner = scene.CreateObject("SpawnManager").AddComponent<instantiateonmouseclick>();
            spawner.IsDebug = true;
        });
        runtime.RunFrame(Dt);
        // The component's first frame overwrites TimeToSpawn when IsDebug is set, so a value given
        // beforehand would not last. No GM, prefab or camera is needed for this.
        Assert.Equal(0.1f, spawner.TimeToSpawn);
    }

    [Theory]
    [InlineData("Ground", false)]
    [InlineData("ground", true)]     // tags compare exactly
    [InlineData("Untagged", true)]
    public void DisablePlatForm_switches_off_only_platforms_tagged_Ground_that_it_touches(string tag, bool staysActive)
    {
        var runtime = new GameRuntime();
        SceneObject platform = null!, farPlatform = null!;
        runtime.LoadScene("test", scene =>
        {
            var ball = scene.CreateObject("ball");
            // The ball's lowest point is y = −0.5. The near platform is 0.5 high around y = −0.6,
            // so its top is at −0.35 and the two overlap by 0.15 from the start.
            ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
            ball.AddComponent<DisablePlatForm>();
            platform = Platform(scene, tag, new Vector3(0, -0.6f, 5));     // z plays no part in 2D
            // Carries the matching tag but has its top at −4.75, out of the ball's reach, so it
            // shows that the tag alone does not switch a platform off.
            farPlatform = Platform(scene, "Ground", new Vector3(0, -5, 0));
        });
        runtime.RunFrame(Dt);
        Assert.Equal(staysActive, platform.ActiveSelf);
        Assert.True(farPlatform.ActiveSelf);

        static SceneObject Platform(Scene scene, string tag, Vector3 at)
        {
            var obj = scene.CreateObject("platform");
            obj.Tag = tag;
            obj.Placement.Position = at;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
            return obj;
        }
    }

    [Fact]
    public void SpawnerController_turns_first_and_then_travels_along_its_turned_axes()
    {
        var runtime = new GameRuntime();
        SpawnerController spawner = null!;
        runtime.LoadScene("test", scene =>
        {
            spawner = scene.CreateObject("roamer").AddComponent<SpawnerController>();
            spawner.Direction = Vector3.UnitZ;
            spawner.Speed = 2f;
            spawner.RotateDirection = new Vector3(0, 18, 0);    // × 5 = 90 degrees a second
        });
        // One whole second turns the object by 90 degrees, after which its own z axis points along
        // world x. Travelling 2 units then ends at (2, 0, 0); moving before turning would have
        // ended at (0, 0, 2).
        runtime.RunFrame(1f);
        Assert.Equal(90f, spawner.Placement.EulerAngles.Y, 3);
        var p = spawner.Placement.Position;
        // Rounded because a 90-degree turn in floats leaves tiny remainders where zero is
        // expected.
        Assert.Equal((2f, 0f), (MathF.Round(p.X, 4), MathF.Round(p.Z, 4)));
    }

    /// <summary>
    /// The tag must match "barier" exactly, with one r in the middle and in lower case; the near
    /// misses leave the mover alive.
    /// </summary>
    [Theory]
    [InlineData(typeof(SpawnerController), "barier", true)]
    [InlineData(typeof(SpawnerController), "barrier", false)]
    [InlineData(typeof(SpawnerController), "Barier", false)]
    [InlineData(typeof(Rotate), "barier", true)]
    [InlineData(typeof(Rotate), "ground", false)]
    public void Spawners_and_spinners_die_when_they_meet_a_barier(Type component, string wallTag, bool destroyed)
    {
        var runtime = new GameRuntime();
        SceneObject mover = null!;
        runtime.LoadScene("test", scene =>
        {
            var wall = scene.CreateObject("wall");
            wall.Tag = wallTag;
            wall.Placement.Position = new Vector3(0, 0, 3);
            // The wall's near face is at z = 2.75, so a sphere of radius 0.5 touches it once its
            // centre reaches 2.25. At 5 units a second it covers 1.25 a frame and gets there in
            // the second of the four frames.
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.5f);
            mover = scene.CreateObject("mover");
            mover.AddComponent<SphereCollider>().Radius = 0.5f;
            mover.AddComponent<RigidBody>().Velocity = new Vector3(0, 0, 5);
            // An attribute can carry a Type but not an instance, so the component is made by
            // reflection and needs a parameterless constructor.
            mover.AddComponent((Component)Activator.CreateInstance(component)!);
        });
        runtime.RunFrames(4, Dt);
        Assert.Equal(destroyed, mover.IsDestroyed);
    }

    [Fact]
    public void Optimizer_removes_its_object_once_it_leaves_every_view_and_ChildActiveOnStart_wakes_children_when_seen()
    {
        var runtime = new GameRuntime();
        SceneObject drifter = null!, box = null!, child = null!;
        runtime.LoadScene("test", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Placement.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            drifter = scene.CreateObject("drifter");
            drifter.AddComponent<ShapeRenderer>();
            drifter.AddComponent<Optimizer>();
            box = scene.CreateObject("box");
            box.Placement.Position = new Vector3(100, 0, 0);     // starts out of view
            box.AddComponent<ShapeRenderer>();
            box.AddComponent<ChildActiveOnStart>();
            child = box.CreateChild("child");
            child.SetActive(false);
        });
        // Neither component may act yet: the drifter is in view and so is kept, while the box is
        // out of view and so leaves its child asleep.
        runtime.RunFrames(2, Dt);
        Assert.False(drifter.IsDestroyed);
        Assert.False(child.ActiveSelf);

        // The two objects swap places, so a single frame shows both reactions: one leaves the view
        // as the other enters it.
        drifter.Placement.Position = new Vector3(100, 0, 0);
        box.Placement.Position = Vector3.Zero;
        runtime.RunFrame(Dt);
        Assert.True(drifter.IsDestroyed);
        Assert.True(child.ActiveSelf);
    }
}
