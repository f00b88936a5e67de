using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>The world side of "ZazozIv": camera, lights, field, targets, spawn points, bosses, guards and power effects.</summary>
internal sealed class ZazozIvWorld
{
    private ZazozIvWorld(Scene scene)
    {
        Camera = scene.CreateObject("Main Camera");
        Camera.Tag = "MainCamera";
        Camera.Placement.Position = new Vector3(0f, 0f, -20f);

        Lights = scene.CreateObject("Lights");
        var sun = scene.CreateObject("Directional Light", Lights);
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0f);

        Field = scene.CreateObject("Field");
        ManagerObject = scene.CreateObject("GameManager");

        Target = scene.CreateObject("Target", Field);
        Target.Tag = "target";
        Target.Placement.Position = new Vector3(0f, 1f, 0f);

        TargetLeft = scene.CreateObject("TargetLeft", Field);
        TargetLeft.Tag = "targetleft";
        TargetLeft.Placement.Position = new Vector3(-9f, -8f, 0f);

        TargetRight = scene.CreateObject("TargetRight", Field);
        TargetRight.Tag = "targetright";
        TargetRight.Placement.Position = new Vector3(9f, -8f, 0f);

        // Spawn points ring the visible field just inside its edges, so blobs enter from every side.
        var spawnRoot = scene.CreateObject("Spawners", Field);
        const int spawnCount = 12;
        for (int i = 0; i < spawnCount; i++)
        {
            float angle = MathF.Tau * i / spawnCount;
            var point = scene.CreateObject($"Spawner{i + 1}", spawnRoot);
            point.Placement.Position = new Vector3(15f * MathF.Cos(angle), 1f + 8f * MathF.Sin(angle), 0f);
            SpawnPoints.Add(point);
        }

        var bossRoot = scene.CreateObject("Bosses", Field);
        for (int k = 1; k <= GameManagerAI.ScheduledBosses; k++)
        {
            var boss = scene.CreateObject($"AI Boss{k}", bossRoot);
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
                effect.Placement.Position = new Vector3(0f, -9f, 0f);
                effect.SetActive(false);
                effects.Add(effect);
            }
        }
    }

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
