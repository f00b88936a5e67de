using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The spawners and movers of "ZazozIv": the touch spawner behind the "+N blobs" button (and a
/// right-click), the barriers round the field, the roaming spawners of later levels, the turning ring
/// round the nest and the tiled backdrop that the grid generator lays out. Runs after the blob hook,
/// so the blob template exists.
/// </summary>
internal static class ZazozIvActors
{
    public static void Build(Scene scene, ZazozIvContext context)
    {
        var blob = context.BlobTemplates[0];
        TouchSpawner(scene, context, blob);
        Barriers(scene, context.Field);
        RoamingSpawners(scene, context, blob);
        NestRing(scene, context.Target);
        BackdropGrid(scene, context.Field, context.Tuning.BackdropTiles);
    }

    /// <summary>The "+N blobs" button starts the touch spawner's burst: one blob every 0.05 s at the spawn points.</summary>
    private static void TouchSpawner(Scene scene, ZazozIvContext context, SceneObject blob)
    {
        var spawner = scene.CreateObject("SpawnManager", context.Field).AddComponent<instantiateonmouseclick>();
        spawner.thePrefab.Add(blob);
        spawner.GM = context.Manager;
        context.Manager.SpawnerButton?.GetComponent<Button>()?.Bind(() => spawner.IsSpawning = true);
    }

    /// <summary>Walls just outside the spawn ring: roaming spawners and spinners that reach one are destroyed.</summary>
    private static void Barriers(Scene scene, SceneObject field)
    {
        var root = scene.CreateObject("Barriers", field);
        (string Name, Vector3 At, Vector3 Size)[] walls =
        [
            ("BarrierLeft", new Vector3(-19.5f, 0.5f, 0f), new Vector3(1f, 26f, 6f)),
            ("BarrierRight", new Vector3(19.5f, 0.5f, 0f), new Vector3(1f, 26f, 6f)),
            ("BarrierTop", new Vector3(0f, 11f, 0f), new Vector3(40f, 1f, 6f)),
            ("BarrierBottom", new Vector3(0f, -10.5f, 0f), new Vector3(40f, 1f, 6f)),
        ];
        foreach (var (name, at, size) in walls)
        {
            var wall = scene.CreateObject(name, root);
            wall.Tag = GameNames.BarrierTag;
            wall.Placement.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>
    /// From a later level on a glowing roamer enters now and then at a spawn point and curves across the
    /// field, dropping blobs on its way until it meets a barrier.
    /// </summary>
    private static void RoamingSpawners(Scene scene, ZazozIvContext context, SceneObject blob)
    {
        var tuning = context.Tuning;
        var roamer = new SceneObject("RoamingSpawner");
        roamer.AddComponent<SphereCollider>().Radius = 0.6f;
        var controller = roamer.AddComponent<SpawnerController>();
        controller.Direction = Vector3.UnitZ;
        controller.Speed = tuning.RoamerSpeed;
        ShapeLook.Add(roamer, RenderShape.Sphere, new Vector3(0.9f), new Rgba(0.85f, 0.55f, 1f), glow: true);
        var halo = roamer.CreateChild("Halo");
        ShapeLook.Add(halo, RenderShape.Sphere, new Vector3(2f), new Rgba(0.7f, 0.45f, 1f, 0.3f), glow: true);
        var spinner = roamer.CreateChild("Spinner");
        ShapeLook.Add(spinner, RenderShape.Cube, new Vector3(1.1f), new Rgba(0.55f, 0.35f, 0.9f, 0.6f));
        var spin = spinner.AddComponent<Rotate>();
        spin.v = new Vector3(40f, 70f, 25f);
        spin.Speed = 2;
        for (int k = 1; k <= tuning.RoamerDrops; k++)
        {
            var drop = roamer.CreateChild($"Drop{k}").AddComponent<SpanwOnTime>();
            drop.ObjectToSpawn = blob;
            drop.TimeToSpawn = tuning.RoamerDropSeconds * k;
        }

        var launcher = scene.CreateObject("RoamerLauncher", context.Field).AddComponent<RoamerLauncher>();
        launcher.GM = context.Manager;
        launcher.Template = roamer;
        launcher.Aim = context.Target.Placement.Position;
        launcher.FromLevel = tuning.RoamerFromLevel;
        launcher.Interval = tuning.RoamerInterval;
        launcher.Timer = tuning.RoamerFirstSeconds;
        // The spawner's turn rate is its vector times its multiplier.
        launcher.Turn = tuning.RoamerTurn / controller.RotateSpeed;
    }

    /// <summary>Six small crystals circle the nest, each spinning on its own.</summary>
    private static void NestRing(Scene scene, SceneObject nest)
    {
        var ring = scene.CreateObject("NestRing", nest);
        var turn = ring.AddComponent<Rotate>();
        turn.v = new Vector3(0f, 0f, 1f);
        turn.Speed = 35;
        for (int k = 0; k < 6; k++)
        {
            float angle = MathF.Tau * k / 6;
            var crystal = scene.CreateObject($"Crystal{k + 1}", ring);
            crystal.Placement.LocalPosition = new Vector3(1.5f * MathF.Cos(angle), 1.5f * MathF.Sin(angle), 0f);
            ShapeLook.Add(crystal, RenderShape.Cube, new Vector3(0.32f), new Rgba(0.55f, 0.45f, 1f), glow: true);
            var spin = crystal.AddComponent<Rotator>();
            spin.curve = Curve.Constant(1f);
            spin.speed = 0.6f + 0.15f * k;
        }
    }

    /// <summary>
    /// Softly lit tiles behind the field, laid out by the grid generator. Its clones stand at multiples of
    /// the spacing from the world origin, so each tile is drawn by a child shifted back to centre the grid
    /// on the field and behind the blobs.
    /// </summary>
    private static void BackdropGrid(Scene scene, SceneObject field, int tiles)
    {
        var spacing = new Vector3(5.2f, 3f, 0f);
        var tile = new SceneObject("BackdropTile");
        var face = tile.CreateChild("Face");
        face.Placement.LocalPosition = new Vector3(-spacing.X * (tiles + 1) / 2f, -spacing.Y * (tiles + 1) / 2f, 2.8f);
        ShapeLook.Add(face, RenderShape.Quad, new Vector3(spacing.X - 0.16f, spacing.Y - 0.16f, 1f), new Rgba(0.1f, 0.11f, 0.2f));

        var generator = scene.CreateObject("BackdropGrid", field).AddComponent<Generator>();
        generator.ObjectToSpawn = tile;
        generator.NumberOfSpawn = tiles;
        generator.Spacing = spacing;
    }
}
