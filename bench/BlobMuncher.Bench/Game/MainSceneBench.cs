using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BlobMuncher.Game;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Bench.Game;

/// <summary>
/// One frame of the main scene's simulation, headless, with N live blobs and the Fire power firing
/// (its particles homing and colliding). Before each iteration of 30 frames the blobs are scattered
/// over the field again, because fresh blobs all home in on one point: left alone they pile up there
/// and the overlapping pairs grow with the square of their number. "steady": every blob stays fresh
/// (each bears a colour name of its own, so none merges) and nothing is born or dies, the state in
/// which a frame should allocate nothing. "live": normal play with merges, ripening, kills by the
/// power and their effects; the blobs are topped up to N before each iteration. "no contacts": as
/// steady, with the blobs' trigger colliders switched off, which leaves the blobs' own work and the
/// rest of the engine's frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 10, invocationCount: 30)]
public class MainSceneBench
{
    [Params(1_000, 10_000)]
    public int Blobs;

    [Params("steady", "live", "no contacts")]
    public string Mode = "steady";

    private GameRuntime runtime = null!;
    private GameManagerAI manager = null!;
    private GameRandom random = null!;
    private int serial;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(1f / 60f);
        manager = runtime.Scene.Find(GameNames.GameManagerObject)!.GetComponent<GameManagerAI>()!;
        // The scene opens on its title with play stopped; start it as the title's Play button does.
        manager.StartPlay();
        if (!manager.Playing) throw new InvalidOperationException("play did not start");
        random = new GameRandom(11);
        manager.Level = 9;              // all nine colours
        manager.Cheat = true;           // blobs at the targets cost nothing, so play never ends
        manager.SpawnRate = 1e9f;       // the bench holds the blob count itself
        manager.SpawnTime = 1e9f;
        manager.ExpMax = int.MaxValue;  // no level-complete pause
        manager.FireTimeMax = 1e9f;
        manager.FireTime = 1e9f;
        manager.FireOn();
        TopUp();
        runtime.RunFrames(30, 1f / 60f);
    }

    [IterationSetup]
    public void BeforeIteration()
    {
        if (Mode == "live") TopUp();
        Scatter();
    }

    /// <summary>Puts every blob at a random place of the field, heading a random way.</summary>
    private void Scatter()
    {
        foreach (var tag in new[] { ZazozIvBlobs.BlobTag, GameNames.GrownTag })
        {
            foreach (var blob in runtime.Scene.ObjectsTagged(tag))
            {
                var at = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
                blob.Placement.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.Range(0f, MathF.Tau)) *
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            }
        }
    }

    private void TopUp()
    {
        var scene = runtime.Scene;
        int alive = scene.ObjectsTagged(ZazozIvBlobs.BlobTag).Count + scene.ObjectsTagged(GameNames.GrownTag).Count;
        var template = manager.ObjectToSpawn[0];
        for (int i = alive; i < Blobs; i++)
        {
            var at = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0f);
            var blob = scene.Clone(template, at, Quaternion.Identity).GetComponent<ColorChanger>()!;
            if (Mode != "live") blob.ColorName = [.. blob.ColorName.Select(n => $"{n}#{serial}")];
            if (Mode == "no contacts") blob.GetComponent<SphereCollider>()!.Enabled = false;
            serial++;
        }
    }

    [Benchmark]
    public void Frame() => runtime.RunFrame(1f / 60f);
}
