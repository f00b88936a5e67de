using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

// The exhibits of the spawners, the grid generator and the two small removers.
internal sealed partial class SandboxStage
{
    private static readonly Rgba Violet = new(0.8f, 0.55f, 1f);
    private static readonly Rgba Wall = new(0.95f, 0.4f, 0.35f);
    private static readonly Rgba Orange = new(1f, 0.6f, 0.2f);
    private static readonly Rgba Teal = new(0.3f, 0.85f, 0.8f);
    private static readonly Rgba Green = new(0.35f, 0.9f, 0.45f);

    /// <summary>
    /// A green tile tagged "ground" (a press there makes a ripple) beside an orange one tagged "Ground"
    /// (nothing); a right-click bursts orbs out of the four posts; S and G clone at the pointer.
    /// </summary>
    private instantiateonmouseclick TouchSpawner(Vector3 c)
    {
        var ground = Shape("GroundTile", c + new Vector3(-1.45f, 0.08f, 0f), RenderShape.Cube, new Vector3(2.7f, 0.1f, 5f), Green);
        ground.Tag = GameNames.GroundTag;
        ground.AddComponent<BoxCollider>().Size = new Vector3(2.7f, 0.1f, 5f);
        var other = Shape("PlatformTile", c + new Vector3(1.45f, 0.08f, 0f), RenderShape.Cube, new Vector3(2.7f, 0.1f, 5f), Orange);
        other.Tag = GameNames.PlatformTag;
        other.AddComponent<BoxCollider>().Size = new Vector3(2.7f, 0.1f, 5f);

        // The burst reads its count and spawn points from a game manager; this one only holds those
        // settings and is switched off, so it runs no frame of its own.
        var settings = scene.CreateObject("BurstSettings").AddComponent<GameManagerAI>();
        settings.NumberOfSpawn = 10;
        settings.Enabled = false;
        foreach (var corner in new[] { new Vector3(-2.8f, 0f, 2.8f), new Vector3(2.8f, 0f, 2.8f), new Vector3(-2.8f, 0f, -2.8f), new Vector3(2.8f, 0f, -2.8f) })
        {
            var post = Shape("BurstPost", c + corner + new Vector3(0f, 0.4f, 0f), RenderShape.Cube, new Vector3(0.22f, 0.8f, 0.22f), new Rgba(0.75f, 0.78f, 0.9f));
            settings.Spawner.Add(post);
        }

        var orb = Template("BurstOrb", RenderShape.Sphere, new Vector3(0.32f), new Rgba(0.5f, 0.8f, 1f));
        orb.AddComponent<bullet>().velocity = new Vector3(0f, 2f, 0f);
        orb.AddComponent<AutoDestruct>().TimeToDestruct = 1.4f;

        var spawner = scene.CreateObject("SpawnManager").AddComponent<instantiateonmouseclick>();
        spawner.thePrefab.Add(orb);
        spawner.GroundTouch = Ripple();
        spawner.GM = settings;
        Caption(c, "instantiateonmouseclick", "green \"ground\" ripples when clicked, orange \"Ground\" not; right-click: a burst");
        return spawner;
    }

    /// <summary>A ring of sparks that spreads over the floor where it is cloned.</summary>
    private static SceneObject Ripple()
    {
        var ripple = new SceneObject("Ripple");
        var ring = ripple.CreateChild("Ring");
        // Circle emitters spread in their own XY plane: laid flat, the ring runs over the floor.
        ring.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ring.Placement.LocalPosition = new Vector3(0f, 0.12f, 0f);
        var sparks = Sparks(ring, EmitterShapeKind.Circle, 0f, 64, new FloatRange(2.4f, 2.8f), new FloatRange(0.6f, 0.7f), new FloatRange(0.3f, 0.38f), new Rgba(0.85f, 1f, 0.9f));
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.Emission.Bursts.Add(new ParticleBurst(0f, 64));
        sparks.Shape.Radius = 0.15f;
        sparks.Shape.FromEdge = true;
        sparks.Look.EndSize = 0.4f;
        ripple.AddComponent<AutoDestruct>().TimeToDestruct = 1f;
        return ripple;
    }

    /// <summary>Roamers fly curves inside a pen walled with "barier", drop pellets on the way and die at a wall.</summary>
    private void RoamingSpawner(Vector3 c)
    {
        const float half = PadSize / 2f - 0.2f;
        (Vector3 At, Vector3 Size)[] walls =
        [
            (new(0f, 0.3f, half), new(2f * half, 0.6f, 0.25f)), (new(0f, 0.3f, -half), new(2f * half, 0.6f, 0.25f)),
            (new(half, 0.3f, 0f), new(0.25f, 0.6f, 2f * half)), (new(-half, 0.3f, 0f), new(0.25f, 0.6f, 2f * half)),
        ];
        foreach (var (at, size) in walls)
        {
            var wall = Shape("PenWall", c + at, RenderShape.Cube, size, Wall);
            wall.Tag = GameNames.BarrierTag;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        var pellet = Template("RoamerPellet", RenderShape.Sphere, new Vector3(0.26f), new Rgba(1f, 0.85f, 0.5f));
        pellet.AddComponent<AutoDestruct>().TimeToDestruct = 2.5f;
        var roamer = Template("Roamer", RenderShape.Sphere, new Vector3(0.55f), Violet);
        roamer.AddComponent<SphereCollider>().Radius = 0.3f;
        var controller = roamer.AddComponent<SpawnerController>();
        controller.Direction = Vector3.UnitZ;
        controller.Speed = 2.4f;
        controller.RotateDirection = new Vector3(0f, 8f, 0f);
        for (int k = 1; k <= 5; k++)
        {
            var drop = roamer.CreateChild($"Drop{k}").AddComponent<SpanwOnTime>();
            drop.ObjectToSpawn = pellet;
            drop.TimeToSpawn = 0.35f * k;
        }
        Launcher("RoamerLauncher", c + new Vector3(0f, 0.4f, 0f), roamer, 3f).TurnPerLaunch = 75f;
        Caption(c, "SpawnerController", "flies a curve, drops pellets (SpanwOnTime), dies at a \"barier\" wall");
    }

    /// <summary>Three seeds sprout after 1, 2 and 3 seconds; each makes its one clone and is gone.</summary>
    private void OneShotSpawner(Vector3 c)
    {
        var sprout = Template("Sprout", RenderShape.Cube, new Vector3(0.5f, 1.6f, 0.5f), Green);
        sprout.AddComponent<AutoDestruct>().TimeToDestruct = 1.3f;
        var row = new SceneObject("SeedRow");
        row.AddComponent<AutoDestruct>().TimeToDestruct = 4.2f;
        for (int k = 0; k < 3; k++)
        {
            var seed = row.CreateChild($"Seed{k + 1}");
            seed.Placement.LocalPosition = new Vector3(-1.8f + 1.8f * k, 0f, 0f);
            ShapeLook.Add(seed, RenderShape.Sphere, new Vector3(0.45f), new Rgba(0.55f, 0.95f, 0.5f), glow: true);
            var timer = seed.AddComponent<SpanwOnTime>();
            timer.ObjectToSpawn = sprout;
            timer.TimeToSpawn = k + 1f;
        }
        Launcher("SeedLauncher", c + new Vector3(0f, 0.8f, 0f), row, 4.5f);
        Caption(c, "SpanwOnTime", "after 1, 2 and 3 s: one clone each, then the seed is gone");
    }

    /// <summary>
    /// A ball falls through a stack of platforms: those tagged "Ground" (orange) switch off as it touches
    /// them in 2D, the "ground" ones (teal) stay; the stack is set up again before each ball.
    /// </summary>
    private void Platforms(Vector3 c)
    {
        // The 2D contacts ignore z, so the stack can step back as it goes up: seen from above, every
        // platform shows, and the ball's path runs down through each of them.
        const float top = 5.4f, fall = 1.7f, drift = 1.1f;
        var rearm = new List<SceneObject>();
        for (int k = 0; k < 4; k++)
        {
            bool switchesOff = k % 2 == 0;
            float y = 4.3f - 1f * k;
            float z = c.Z + 1.6f - drift * (top - y) / fall;
            var platform = Shape($"Platform{k + 1}", new Vector3(c.X, y, z), RenderShape.Cube, new Vector3(2.6f, 0.18f, 1f), switchesOff ? Orange : Teal);
            platform.Tag = switchesOff ? GameNames.PlatformTag : GameNames.GroundTag;
            platform.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 0.18f);
            if (switchesOff) rearm.Add(platform);
        }
        var ball = Template("Faller", RenderShape.Sphere, new Vector3(0.45f), new Rgba(1f, 0.95f, 0.6f));
        ball.AddComponent<CircleCollider2D>().Radius = 0.22f;
        ball.AddComponent<DisablePlatForm>();
        ball.AddComponent<bullet>().velocity = new Vector3(0f, -fall, -drift);
        ball.AddComponent<AutoDestruct>().TimeToDestruct = 3.1f;
        Launcher("FallerLauncher", new Vector3(c.X, top, c.Z + 1.6f), ball, 4.5f).Rearm.AddRange(rearm);
        Caption(c, "DisablePlatForm", "the ball switches off \"Ground\" (orange), not \"ground\" (teal)");
    }

    /// <summary>
    /// A 3 × 3 grid from the generator. Its clones stand at multiples of the spacing from the world's
    /// origin, so each cube is a child shifted back onto this pad.
    /// </summary>
    private void Grid(Vector3 c)
    {
        var spacing = new Vector3(1.7f, 0f, 1.7f);
        var cell = new SceneObject("GridCell");
        var cube = cell.CreateChild("Cube");
        cube.Placement.LocalPosition = c - 2f * spacing + new Vector3(0f, 0.38f, 0f);
        ShapeLook.Add(cube, RenderShape.Cube, new Vector3(0.75f), new Rgba(0.35f, 0.62f, 1f));
        var generator = scene.CreateObject("Generator").AddComponent<Generator>();
        generator.ObjectToSpawn = cell;
        generator.NumberOfSpawn = 3;
        generator.Spacing = spacing;
        Caption(c, "Generator", "3 × 3 clones before the first frame, with 18 log lines");
    }

    /// <summary>A turret fires shots off the right edge; each is removed once no camera sees it.</summary>
    private void Shots(Vector3 c)
    {
        var turret = Shape("Turret", c + new Vector3(-1.8f, 0.5f, 0f), RenderShape.Cube, new Vector3(1f, 0.8f, 1f), new Rgba(0.55f, 0.62f, 0.72f));
        Shape("Barrel", c + new Vector3(-1.05f, 0.6f, 0f), RenderShape.Cube, new Vector3(0.7f, 0.22f, 0.22f), new Rgba(0.3f, 0.34f, 0.42f), parent: turret);
        var shot = Template("Shot", RenderShape.Sphere, new Vector3(0.3f), new Rgba(1f, 0.92f, 0.4f));
        shot.AddComponent<bullet>().velocity = new Vector3(0f, 0f, 5f);
        shot.AddComponent<Optimizer>();
        var launcher = Launcher("ShotLauncher", c + new Vector3(-0.6f, 0.6f, 0f), shot, 0.6f);
        launcher.Placement.EulerAngles = new Vector3(0f, 90f, 0f);
        var counter = Caption(c, "bullet + Optimizer", "");
        var pin = counter.SceneObject.Placement.Parent!.SceneObject.GetComponent<SandboxCaption>()!;
        pin.Counter = counter;
        pin.CountName = "Shot";
        pin.CountPrefix = "shots fly along their own axes and go once out of view · alive: ";
    }
}
