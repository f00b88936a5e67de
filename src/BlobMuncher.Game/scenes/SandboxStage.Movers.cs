using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

// The exhibits of the movers and the small object behaviours.
internal sealed partial class SandboxStage
{
    private static readonly Rgba Gold = new(1f, 0.8f, 0.3f);
    private static readonly Rgba Steel = new(0.6f, 0.66f, 0.78f);
    private static readonly Rgba Blue = new(0.3f, 0.6f, 1f);

    /// <summary>Drones home in on the object tagged "target", which rides a square on its own.</summary>
    private void Homing(Vector3 c)
    {
        var target = Shape("HomingTarget", c + new Vector3(-2f, 1f, -2f), RenderShape.Sphere, new Vector3(0.6f), Gold, glow: true);
        target.Tag = GameNames.TargetTag;
        var ride = target.AddComponent<autoTarget>();
        ride.speed = 1.8f;
        ride.targets = Points("HomingCorner", c + new Vector3(-2f, 1f, -2f), c + new Vector3(2f, 1f, -2f), c + new Vector3(2f, 1f, 2f), c + new Vector3(-2f, 1f, 2f));
        for (int k = 0; k < 3; k++)
        {
            var drone = Shape($"Drone{k + 1}", c + new Vector3(-2f + 2f * k, 1.4f, 2.4f), RenderShape.Cube, new Vector3(0.34f, 0.22f, 0.6f), Steel);
            Shape("Nose", drone.Placement.Position + new Vector3(0f, 0f, 0.38f), RenderShape.Cube, new Vector3(0.16f, 0.12f, 0.2f), new Rgba(1f, 0.4f, 0.45f), parent: drone);
            drone.Placement.EulerAngles = new Vector3(0f, 60f * k, 0f);
            var ai = drone.AddComponent<AI>();
            ai.moveSpeed = 2;
            ai.rotationSpeed = 2 + k;
        }
        Caption(c, "AI + autoTarget", "drones home on \"target\"; it rides a square of points");
    }

    /// <summary>Cubes spin about the world's axes whatever their tilt; rolling spinners die at a "barier".</summary>
    private void Spinners(Vector3 c)
    {
        var upright = Shape("Spinner", c + new Vector3(-1.6f, 1f, 1.2f), RenderShape.Cube, new Vector3(0.9f), Blue);
        upright.Placement.EulerAngles = new Vector3(25f, 0f, 0f);
        var spin = upright.AddComponent<Rotate>();
        spin.v = new Vector3(0f, 90f, 0f);
        spin.Speed = 1;
        var tumbler = Shape("Tumbler", c + new Vector3(1.6f, 1f, 1.2f), RenderShape.Cube, new Vector3(0.9f), Violet);
        var tumble = tumbler.AddComponent<Rotate>();
        tumble.v = new Vector3(30f, 0f, 20f);

        var wall = Shape("SpinnerWall", c + new Vector3(2.7f, 0.5f, -1.6f), RenderShape.Cube, new Vector3(0.25f, 1f, 1.6f), Wall);
        wall.Tag = GameNames.BarrierTag;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 1f, 1.6f);
        var roller = Template("Roller", RenderShape.Cube, new Vector3(0.55f), new Rgba(0.45f, 0.85f, 1f), glow: false);
        roller.AddComponent<SphereCollider>().Radius = 0.3f;
        roller.AddComponent<RigidBody>().Velocity = new Vector3(1.6f, 0f, 0f);
        var roll = roller.AddComponent<Rotate>();
        roll.v = new Vector3(0f, 0f, -180f);
        roll.Speed = 1;
        Launcher("RollerLauncher", c + new Vector3(-2.4f, 0.45f, -1.6f), roller, 2.4f);
        Caption(c, "Rotate", "spins about the world's axes; rollers die at a \"barier\"");
    }

    /// <summary>Turntables turn by a curve's value every frame: one steadily, one swinging to and fro.</summary>
    private void Turntables(Vector3 c)
    {
        Turntable("SteadyTable", c + new Vector3(-1.5f, 0f, 0.4f), Curve.Constant(1f), Gold);
        Turntable("SwingTable", c + new Vector3(1.5f, 0f, 0.4f), Swing(), Teal);
        Caption(c, "Rotator", "curve × speed degrees a frame: steady, and swinging");
    }

    private void Turntable(string name, Vector3 at, Curve curve, Rgba color)
    {
        var table = Shape(name, at + new Vector3(0f, 0.12f, 0f), RenderShape.Cube, new Vector3(2.2f, 0.16f, 2.2f), Steel);
        Shape("Arm", at + new Vector3(0f, 0.55f, 0.55f), RenderShape.Cube, new Vector3(0.3f, 0.7f, 1.1f), color, parent: table);
        var rotator = table.AddComponent<Rotator>();
        rotator.curve = curve;
        rotator.speed = 1.5f;
    }

    /// <summary>A curve that swings between 2 and −2 every eight seconds for ten minutes, then rests at 0.</summary>
    private static Curve Swing()
    {
        var keys = new List<CurveKey>();
        float[] values = [0f, 2f, 0f, -2f];
        float[] slopes = [1.5f, 0f, -1.5f, 0f];
        for (int k = 0; k <= 300; k++) keys.Add(new CurveKey(2f * k, values[k % 4], slopes[k % 4], slopes[k % 4]));
        return new Curve([.. keys]);
    }

    /// <summary>Fireflies take a new random velocity every third frame and go out after a few seconds.</summary>
    private void Fireflies(Vector3 c)
    {
        var fly = Template("Firefly", RenderShape.Sphere, new Vector3(0.24f), new Rgba(0.8f, 1f, 0.4f));
        fly.AddComponent<RigidBody>();
        fly.AddComponent<moveRandom>().speed = 5f;
        fly.AddComponent<AutoDestruct>().TimeToDestruct = 3.5f;
        Launcher("FireflyLauncher", c + new Vector3(0f, 1.4f, 0f), fly, 0.5f);
        Caption(c, "moveRandom + AutoDestruct", "a new random velocity every third frame; out after 3.5 s");
    }

    /// <summary>
    /// The demo block slides to and fro (click it to turn it round) over the pellet spawner, and a ball
    /// follows it along x only, smoothed, on the line y 0, z −10.
    /// </summary>
    private void BlockAndFollower(Vector3 c)
    {
        var block = scene.CreateObject("Block");
        block.Placement.Position = new Vector3(0f, 1f, c.Z - 2f);
        block.AddComponent<SandboxMover>();
        ShapeLook.Add(block, RenderShape.Cube, Vector3.One, Blue);
        block.AddComponent<BoxCollider>();
        var marker = block.CreateChild("BlockTop");
        marker.Placement.LocalPosition = new Vector3(0f, 1f, 0f);
        ShapeLook.Add(marker, RenderShape.Sphere, new Vector3(0.35f), Gold, glow: true);

        var pellet = new SceneObject("Pellet") { Tag = "pellet" };
        pellet.Placement.LocalScale = new Vector3(0.3f);
        ShapeLook.Add(pellet, RenderShape.Sphere, Vector3.One, new Rgba(1f, 0.55f, 0.7f), glow: true);
        var spawner = scene.CreateObject("Spawner");
        spawner.Placement.Position = new Vector3(0f, 0.3f, c.Z + 1f);
        var pellets = spawner.AddComponent<SandboxSpawner>();
        pellets.Template = pellet;
        pellets.Spread = 2.2f;

        var follower = Shape("Follower", new Vector3(0f, 0f, -10f), RenderShape.Sphere, new Vector3(0.7f), Green, glow: true);
        var follow = follower.AddComponent<ObjectFollow>();
        follow.target = block.Placement;
        follow.smoothing = 2f;
        Caption(c, "ObjectFollow", "the green ball trails the block along x; click the block");
    }

    /// <summary>Eyes keep facing the little object named "Camera" as it flies round in front of them.</summary>
    private void Eyes(Vector3 c)
    {
        for (int k = 0; k < 3; k++)
        {
            var at = c + new Vector3(-1.7f + 1.7f * k, 1.3f + (k == 1 ? 0.3f : 0f), 0.8f);
            Shape("EyePost", new Vector3(at.X, at.Y / 2f, at.Z), RenderShape.Cube, new Vector3(0.14f, at.Y, 0.14f), Steel);
            var eye = Shape($"Eye{k + 1}", at, RenderShape.Sphere, new Vector3(0.9f), new Rgba(0.95f, 0.95f, 1f));
            var pupil = eye.CreateChild("Pupil");
            pupil.Placement.LocalPosition = new Vector3(0f, 0f, 0.36f);
            ShapeLook.Add(pupil, RenderShape.Sphere, new Vector3(0.36f), new Rgba(0.08f, 0.1f, 0.2f));
            eye.AddComponent<LookAt>();
        }
        var toy = Shape(GameNames.CameraObject, c + new Vector3(-2.5f, 3.3f, -2f), RenderShape.Cube, new Vector3(0.5f, 0.36f, 0.36f), new Rgba(0.95f, 0.45f, 0.4f));
        Shape("Lens", toy.Placement.Position + new Vector3(0f, 0f, 0.22f), RenderShape.Sphere, new Vector3(0.2f), new Rgba(0.5f, 0.8f, 1f), glow: true, parent: toy);
        var flight = toy.AddComponent<autoTarget>();
        flight.speed = 2.2f;
        flight.targets = Points("CameraStop",
            c + new Vector3(-2.5f, 3.3f, -2f), c + new Vector3(2.5f, 3.3f, -2f), c + new Vector3(2.5f, 2f, -1.6f), c + new Vector3(-2.5f, 2f, -1.6f));
        Caption(c, "LookAt", "the eyes keep facing the object named \"Camera\"");
    }

    /// <summary>A box rides out of view and back; each time it comes into view its lamps are switched on.</summary>
    private void WakingBox(Vector3 c)
    {
        var box = Shape("WakingBox", c + new Vector3(0f, 0.6f, 0f), RenderShape.Cube, new Vector3(1.2f), Violet);
        for (int k = 0; k < 3; k++)
        {
            var lamp = Shape($"Lamp{k + 1}", box.Placement.Position + new Vector3(-0.7f + 0.7f * k, 1.1f, 0f), RenderShape.Sphere, new Vector3(0.4f), Gold, glow: true, parent: box);
            lamp.SetActive(false);
        }
        box.AddComponent<ChildActiveOnStart>();
        box.AddComponent<SandboxChildrenOff>();
        var ride = box.AddComponent<autoTarget>();
        ride.speed = 6f;
        // It rocks at home for a while, then rides off the left edge of the view and back.
        var home = c + new Vector3(0f, 0.6f, 0f);
        var rock = home + new Vector3(1.2f, 0f, 0f);
        ride.targets = Points("BoxStop", home, rock, home, rock, home, home + new Vector3(-13f, 0f, 0f));
        Caption(c, "ChildActiveOnStart", "the lamps switch on each time the box comes into view");
    }
}
