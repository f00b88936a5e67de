using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Builds the side-on shooter "ShooterGamebyTarquelin": a starry field seen side-on by an orthographic
/// camera that always shows the whole field, the player's craft ("Player") on the left, an enemy
/// spawner that glides up and down beyond the right edge with five enemy templates, and the labels
/// "healthstring" and "scorestring". World axes: x to the right, y up, the field in the plane z = 0
/// seen from z = −10; the craft is kept within x −6.3 … 6.3 and y −3.846 … 3.846.
/// </summary>
public static class ShooterScene
{
    public const string Name = GameNames.ShooterScene;

    /// <summary>Half the height of the world that the camera shows: the play area and room for the craft's hull.</summary>
    public const float FieldHalfHeight = 4.4f;

    /// <summary>Half the width shown: the field has the proportions of a 16:9 window.</summary>
    public const float FieldHalfWidth = FieldHalfHeight * 16f / 9f;

    /// <summary>Where enemies enter: beyond the right edge, out of sight.</summary>
    public const float SpawnX = FieldHalfWidth + 1.2f;

    public static void Build(Scene scene)
    {
        // A scene that opens the shooter from a pause may leave game time stopped; the shooter always runs.
        scene.Runtime.Time.TimeScale = 1f;
        var tuning = ShooterTuning.Default;
        BuildWorld(scene, tuning);
        var player = ShooterCraft.BuildPlayer(scene, tuning);
        BuildSpawner(scene, tuning);
        ShooterInterface.Build(scene, player);
        scene.CreateObject("Navigation").AddComponent<BackToMenu>();
    }

    private static void BuildWorld(Scene scene, ShooterTuning tuning)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = FieldHalfHeight;
        camera.Background = new Rgba(0.02f, 0.03f, 0.08f);
        var fit = cameraObject.AddComponent<PlayAreaCamera>();
        fit.HalfWidth = FieldHalfWidth;
        fit.HalfHeight = FieldHalfHeight;

        var sun = scene.CreateObject("Key Light");
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.6f, 0f);
        sun.AddComponent<Light>().Intensity = 1.15f;
        var rim = scene.CreateObject("Rim Light");
        rim.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, -0.4f, 0f);
        var rimLight = rim.AddComponent<Light>();
        rimLight.Color = new Rgba(0.45f, 0.6f, 1f);
        rimLight.Intensity = 0.45f;

        // Deep space with a dim planet and its moon far behind everything.
        Sphere(scene, "Planet", new Vector3(-4.6f, -4.4f, 12f), 8f, new Rgba(0.045f, 0.035f, 0.09f));
        Sphere(scene, "Moon", new Vector3(4.6f, 2.6f, 12f), 1.3f, new Rgba(0.12f, 0.13f, 0.18f));
        BuildStars(scene, tuning.StarSpeed, tuning.StarCount);
    }

    private static void Sphere(Scene scene, string name, Vector3 position, float size, Rgba color)
    {
        var cloud = scene.CreateObject(name);
        cloud.Placement.Position = position;
        ShapeLook.Add(cloud, RenderShape.Sphere, new Vector3(size), color);
    }

    /// <summary>A scrolling field of stars behind everything, at <paramref name="speed"/> units per second for the nearest.</summary>
    internal static void BuildStars(Scene scene, float speed, int count)
    {
        var field = scene.CreateObject("Stars");
        field.Placement.Position = new Vector3(0f, 0f, 4f);
        var scroll = field.AddComponent<StarField>();
        scroll.HalfWidth = FieldHalfWidth + 0.5f;
        scroll.Speed = speed;
        // A fixed pattern rather than the run's random source, so every run's sky looks the same.
        var pattern = new GameRandom(7);
        for (int i = 0; i < count; i++)
        {
            var star = scene.CreateObject($"Star{i + 1}", field);
            float nearness = 0.25f + 0.75f * pattern.Value * pattern.Value;
            star.Placement.LocalPosition = new Vector3((pattern.Value * 2f - 1f) * scroll.HalfWidth, (pattern.Value * 2f - 1f) * FieldHalfHeight, 0f);
            star.Placement.LocalScale = new Vector3(nearness);
            float tint = pattern.Value;
            var color = new Rgba(0.75f + 0.25f * tint, 0.8f + 0.15f * tint, 1f, 0.5f + 0.5f * nearness);
            ShapeLook.Add(star, RenderShape.Sphere, new Vector3(0.09f), color, glow: nearness > 0.7f);
        }
    }

    private static void BuildSpawner(Scene scene, ShooterTuning tuning)
    {
        // The spawner glides up and down beyond the right edge, so enemies enter at different heights.
        var route = scene.CreateObject("SpawnRoute");
        var top = scene.CreateObject("SpawnTop", route);
        top.Placement.Position = new Vector3(SpawnX, tuning.SpawnHeight, 0f);
        var bottom = scene.CreateObject("SpawnBottom", route);
        bottom.Placement.Position = new Vector3(SpawnX, -tuning.SpawnHeight, 0f);

        var spawnerObject = scene.CreateObject("EnemySpawner");
        spawnerObject.Placement.Position = top.Placement.Position;
        // Enemies face the player: their own +y (their drift and their muzzles) points to world −x.
        spawnerObject.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var glide = spawnerObject.AddComponent<autoTarget>();
        glide.targets = [top.Placement, bottom.Placement];
        glide.speed = tuning.SpawnGlideSpeed;
        var spawner = spawnerObject.AddComponent<enemySpawner>();
        spawner.Enemy.AddRange(ShooterEnemies.BuildTemplates(tuning));
    }
}
