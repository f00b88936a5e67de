using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>The world side of "ZazozIv": camera, lights, field, targets, spawn points, bosses, guards and power effects.</summary>
internal sealed class ZazozIvWorld
{
    private ZazozIvWorld(Scene scene)
    {
        Camera = scene.CreateObject("Main Camera");
        Camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        Camera.Placement.Position = new Vector3(0f, 0f, -20f);
        var camera = Camera.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = new Rgba(0.05f, 0.06f, 0.11f);

        Lights = scene.CreateObject("Lights");
        var sun = scene.CreateObject("Directional Light", Lights);
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0.55f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 1.1f;
        var fill = scene.CreateObject("Fill Light", Lights);
        fill.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, -0.3f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Rgba(0.55f, 0.65f, 1f);
        fillLight.Intensity = 0.4f;

        Field = scene.CreateObject("Field");
        // A dark playfield behind the blobs with a soft glow in the middle, so the colours stand out.
        Backdrop(scene, "Backdrop", new Vector3(0f, 0f, 3f), new Vector3(84f, 84f, 1f), new Rgba(0.09f, 0.1f, 0.18f), glow: false);
        ManagerObject = scene.CreateObject(GameNames.GameManagerObject);

        Target = scene.CreateObject("Target", Field);
        Target.Tag = GameNames.TargetTag;
        Target.Placement.Position = new Vector3(0f, 1f, 0f);
        ShapeLook.Add(Target, RenderShape.Sphere, new Vector3(0.8f), new Rgba(0.7f, 0.6f, 1f), glow: true);

        TargetLeft = scene.CreateObject("TargetLeft", Field);
        TargetLeft.Tag = GameNames.TargetLeftTag;
        TargetLeft.Placement.Position = new Vector3(-9f, BaseHeight, 0f);
        ShapeLook.Add(TargetLeft, RenderShape.Cube, new Vector3(2.2f, 1.2f, 1.2f), new Rgba(0.95f, 0.35f, 0.4f), glow: false);

        TargetRight = scene.CreateObject("TargetRight", Field);
        TargetRight.Tag = GameNames.TargetRightTag;
        TargetRight.Placement.Position = new Vector3(9f, BaseHeight, 0f);
        ShapeLook.Add(TargetRight, RenderShape.Cube, new Vector3(2.2f, 1.2f, 1.2f), new Rgba(0.95f, 0.35f, 0.4f), glow: false);

        // Spawn points ring the field inside the visible area and below the head-up display, so blobs
        // enter from every side where the player can see them.
        var spawnRoot = scene.CreateObject("Spawners", Field);
        const int spawnCount = 12;
        for (int i = 0; i < spawnCount; i++)
        {
            float angle = MathF.Tau * i / spawnCount;
            var point = scene.CreateObject($"Spawner{i + 1}", spawnRoot);
            point.Placement.Position = new Vector3(16f * MathF.Cos(angle), 0.5f + 6.5f * MathF.Sin(angle), 0f);
            SpawnPoints.Add(point);
        }

        var bossRoot = scene.CreateObject("Bosses", Field);
        foreach (var bossName in GameNames.BossObjects)
        {
            var boss = scene.CreateObject(bossName, bossRoot);
            boss.Placement.Position = new Vector3(0f, 7f, 0f);
            boss.SetActive(false);
            Bosses.Add(boss);
        }

        GuardLeft = scene.CreateObject("GuardLeft", Field);
        GuardLeft.Placement.Position = new Vector3(-13f, -7f, 0f);
        GuardLeft.SetActive(false);
        GuardRight = scene.CreateObject("GuardRight", Field);
        GuardRight.Placement.Position = new Vector3(13f, -7f, 0f);
        GuardRight.SetActive(false);

        var effectRoot = scene.CreateObject("Powers", Field);
        foreach (var power in PowerNames)
        {
            for (int tier = 1; tier <= 2; tier++)
            {
                var effect = scene.CreateObject(tier == 1 ? $"{power}Power" : $"{power}Power2", effectRoot);
                // Between the bases and above the banner advert's strip, so the particles come out in view.
                effect.Placement.Position = new Vector3(0f, -6.5f, 0f);
                effect.SetActive(false);
                effects.Add(effect);
            }
        }
    }

    /// <summary>
    /// Height of the player's bases: low in the field, with their plinths still above the banner advert's
    /// strip at the bottom of the screen.
    /// </summary>
    public const float BaseHeight = -6.9f;

    /// <summary>The four powers in the order the shop and the timers use.</summary>
    public static readonly string[] PowerNames = ["Fire", "Beam", "Ice", "Lightning"];

    private readonly List<SceneObject> effects = new();

    public SceneObject Camera { get; }

    public SceneObject Lights { get; }

    public SceneObject Field { get; }

    public SceneObject ManagerObject { get; }

    public SceneObject Target { get; }

    public SceneObject TargetLeft { get; }

    public SceneObject TargetRight { get; }

    public List<SceneObject> SpawnPoints { get; } = new();

    public List<SceneObject> Bosses { get; } = new();

    public SceneObject GuardLeft { get; }

    public SceneObject GuardRight { get; }

    /// <summary>Fire, Fire 2, Beam, Beam 2, Ice, Ice 2, Lightning, Lightning 2.</summary>
    public IReadOnlyList<SceneObject> PowerEffects => effects;

    public static ZazozIvWorld Build(Scene scene) => new(scene);

    private void Backdrop(Scene scene, string name, Vector3 position, Vector3 size, Rgba color, bool glow)
    {
        var obj = scene.CreateObject(name, Field);
        obj.Placement.Position = position;
        ShapeLook.Add(obj, RenderShape.Quad, size, color, glow);
    }

    public void AssignPowerEffects(GameManagerAI manager)
    {
        manager.FirePowerPrefab = effects[0];
        manager.FirePower2Prefab = effects[1];
        manager.BeamPowerPrefab = effects[2];
        manager.BeamPower2Prefab = effects[3];
        manager.IcePowerPrefab = effects[4];
        manager.IcePower2Prefab = effects[5];
        manager.LightningPowerPrefab = effects[6];
        manager.LightningPower2Prefab = effects[7];
    }
}
