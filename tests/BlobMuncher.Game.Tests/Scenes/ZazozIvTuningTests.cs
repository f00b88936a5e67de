/*
 * Builds the main scene from a tuning with unusual values and checks that they arrive in the
 * manager, the blobs, the bosses, the guards and the beam, so a builder that kept a fixed number
 * of its own would be caught.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class ZazozIvTuningTests
{
    [Fact]
    public void Every_builder_takes_its_values_from_the_tuning_it_is_given()
    {
        // The with expression copies the defaults and replaces only what is named; Beam2 is copied
        // in the same way, so just its rate differs.
        var tuning = ZazozIvTuning.Default with
        {
            StartSpawnRate = 2.25f,
            CheatPresses = 7,
            BlobSpeed = 9,
            BossSpeed = 4,
            BossScale = 3.5f,
            GuardBulletSpeed = 12f,
            PickupSeconds = 4f,
            BlobColorNames = ["A", "B", "C", "D", "E", "F", "G", "H", "I"],
            Beam2 = ZazozIvTuning.Default.Beam2 with { Rate = 123f },
        };
        var runtime = new GameRuntime(new RuntimeOptions());
        // The builder is registered under a name of its own, because this lambda is what hands the
        // tuning to Build.
        runtime.Scenes.Register("Tuned", scene => ZazozIvScene.Build(scene, tuning));
        var scene = runtime.LoadSceneNow("Tuned");

        var manager = scene.Find(GameNames.GameManagerObject)!.GetComponent<GameManagerAI>()!;
        // Comparing tuples checks two values at once; the number of cheat presses arrives in
        // IsCheat.
        Assert.Equal((2.25f, 7), (manager.SpawnRate, manager.IsCheat));
        var blob = manager.ObjectToSpawn[0].GetComponent<ColorChanger>()!;
        Assert.Equal(9, blob.moveSpeed);
        // Index 2 is the third name in the list, so the order of the names has to survive too.
        Assert.Equal("C", blob.ColorName[2]);
        Assert.Equal(4f, blob.HPPickUp!.GetComponent<HPotionManager>()!.TimeToDestroy);
        var boss = manager.Boss[0];
        Assert.Equal((4, 3.5f), (boss.GetComponent<ColorChanger>()!.moveSpeed, boss.Placement.LocalScale.X));
        Assert.Equal(12f, manager.GuardLeft!.GetComponent<Guard>()!.BulletSpeed);
        Assert.Equal(123f, manager.BeamPower2Prefab!.GetComponent<ParticleSystem>()!.Emission.RatePerSecond);
    }
}
