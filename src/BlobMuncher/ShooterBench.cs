using System.Diagnostics;
using System.Numerics;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Game;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.App;

/// <summary>
/// Measuring mode for the shooter in the window: its real scene with all five enemy kinds on the
/// field, the player firing as fast as it can, and enemy bullets streaming in until about the asked-for
/// number fly at once; nobody dies. Prints the frame rates, as <see cref="DrawBench"/> does.
/// </summary>
public static class ShooterBench
{
    private const int WarmUpFrames = 120;

    public static int Run(AppOptions options, int bullets, TextWriter output)
    {
        int frames = options.Frames ?? 600;
        var runtime = new GameRuntime(new RuntimeOptions { Seed = options.Seed ?? 1 });
        SceneCatalog.RegisterAll(runtime.Scenes);
        var desktop = new DesktopOptions { Width = options.Width ?? 1280, Height = options.Height ?? 720, Uncapped = true, NoSound = true };
        using var window = new DesktopHost(runtime, desktop);
        window.Open();
        runtime.LoadSceneNow(ShooterScene.Name);
        var scene = runtime.Scene;
        var player = scene.Find(GameNames.PlayerObject)!.GetComponent<PlayerController>()!;
        player.fireRate = 0.02f;
        var spawner = scene.FindComponent<enemySpawner>()!;
        for (int i = 0; i < spawner.Enemy.Count; i++)
        {
            var enemy = scene.Clone(spawner.Enemy[i], new Vector3(5.5f - (i % 2) * 1.6f, 3f - i * 1.5f, 0f), spawner.Placement.Rotation);
            var ai = enemy.GetComponent<EnemyAI>()!;
            ai.velocity = Vector3.Zero;
            ai.Health = ai.MaxHealth = float.MaxValue;
        }
        var stream = spawner.Enemy[0].GetComponent<EnemyAI>()!.bullet!;
        runtime.Input.PressKey(KeyCode.LeftControl);

        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        int flying = 0;
        double due = 0;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            // New bullets at the rate that keeps about the asked-for number in flight: each crosses the field in about 2.8 s.
            due += bullets / 2.8 * runtime.Time.UnscaledDeltaTime;
            for (; due >= 1; due--)
            {
                float y = runtime.Random.Range(-4.2f, 4.2f);
                float turn = MathF.PI / 2f + runtime.Random.Range(-0.5f, 0.5f);
                scene.Clone(stream, new Vector3(ShooterScene.FieldHalfWidth, y, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn));
            }
            // The craft takes every hit and is made whole again, so the run never ends.
            player.health = 1000f;
            long start = clock.ElapsedTicks;
            if (i == WarmUpFrames + frames - 1 && options.ScreenshotFile is { } file) window.RequestScreenshot(file);
            if (!window.RunFrame()) break;
            if (i < WarmUpFrames) continue;
            times.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
            flying = scene.ObjectsTagged(GameNames.EnemyBulletTag).Count + scene.ObjectsTagged(GameNames.BulletTag).Count;
        }
        window.Close();
        if (times.Count == 0) return 1;
        times.Sort();
        double median = times[times.Count / 2];
        output.WriteLine($"{desktop.Width}x{desktop.Height}, shooter with {spawner.Enemy.Count} enemies and {flying} bullets in flight at the end:");
        output.WriteLine($"  median {1000.0 / median:F1} FPS, mean {1000.0 / times.Average():F1} FPS, slowest frame {times[^1]:F1} ms over {times.Count} frames");
        return 0;
    }
}
