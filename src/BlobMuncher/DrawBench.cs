/*
 * Measures drawing speed by building a synthetic scene and running it in an uncapped, silent
 * window. Run opens the window, loads the scene through Build, lets it warm up, then times a run
 * of frames and prints averages, returning 0, or 1 when no frame was measured. Build places the
 * camera, lights, spheres and fountains; BenchOrbit then moves the spheres on every frame. Figures
 * that come from the window are read before it is closed.
 */
using System.Diagnostics;
using System.Numerics;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.App;

/// <summary>
/// Measuring mode for the window: a lit field of moving spheres and glowing particle fountains, drawn
/// as fast as the machine allows. Prints the time to the first drawn frame and the frame rates.
/// </summary>
public static class DrawBench
{
    private const int WarmUpFrames = 60;
    /// <summary>
    /// Ends the warm-up when the particle count does not reach the threshold.
    /// </summary>
    private const int MaxWarmUpFrames = 3000;
    private const int FountainCount = 10;

    public static int Run(AppOptions options, int spheres, int particles, TextWriter output)
    {
        int frames = options.Frames ?? 600;
        // The seed falls back to a constant, not the clock, so repeated measurements start alike.
        var runtime = new GameRuntime(new RuntimeOptions { Seed = options.Seed ?? 1 });
        var desktop = new DesktopOptions { Width = options.Width ?? 1280, Height = options.Height ?? 720, Uncapped = true, NoSound = true, RenderScale = options.RenderScale };
        using var window = new DesktopHost(runtime, desktop);
        window.Open();
        runtime.LoadScene("DrawBench", scene => Build(scene, spheres, particles));

        // Reserving the full capacity keeps the list from growing, and so allocating, between
        // timed frames.
        var times = new List<double>(frames);
        double engine = 0, draw = 0, present = 0;
        var clock = Stopwatch.StartNew();
        double firstFrameMs = 0;
        int liveParticles = 0;
        // Warm up until the fountains are nearly full, so the measured frames carry the asked-for load.
        for (int i = 0; i < MaxWarmUpFrames && window.RunFrame(); i++)
        {
            // Taken after the first frame returns and counted from process start, so it includes
            // opening the window and loading the scene.
            if (i == 0) firstFrameMs = WindowMode.SinceProcessStart().TotalMilliseconds;
            // For 10000 particles the warm-up ends at 9500 drawn. With 0 particles the threshold
            // is met at once, and it ends at index 60, after 61 frames.
            if (i >= WarmUpFrames && window.Drawer!.Scene.ParticlesDrawn >= particles * 0.95) break;
        }
        var process = Process.GetCurrentProcess();
        // Read after the warm-up, so start-up work is not charged to the measured frames.
        var processorBefore = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = clock.ElapsedTicks;
            // Requested before the last frame runs, so that there is still a frame to serve the
            // request.
            if (i == frames - 1 && options.ScreenshotFile is { } file) window.RequestScreenshot(file);
            // Leaving before anything is added keeps the cost sums and times.Count in step, as the
            // averages below divide one by the other.
            if (!window.RunFrame()) break;
            times.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
            engine += window.LastFrameCost.Engine;
            draw += window.LastFrameCost.Draw;
            present += window.LastFrameCost.Present;
            liveParticles = window.Drawer!.Scene.ParticlesDrawn;
        }
        // Process caches what it has read; without this the second processor time could be the old
        // one.
        process.Refresh();
        double processorMs = (process.TotalProcessorTime - processorBefore).TotalMilliseconds;
        float scale = window.Drawer!.Resolution.Current;
        window.Close();
        // Covers a window closed before the first measured frame; the median index and Average
        // would both throw on an empty list.
        if (times.Count == 0) return 1;
        times.Sort();
        // For an even count this is the upper of the two middle values: with 600 frames,
        // times[300].
        double median = times[times.Count / 2];
        double mean = times.Average();
        output.WriteLine($"{desktop.Width}x{desktop.Height}, {spheres} spheres, {particles} particles (drawn at the end: {liveParticles}):");
        // The mean rate comes from the mean time, not from averaging rates: frames of 10 and 30 ms
        // give 20 ms, hence 50 FPS.
        output.WriteLine($"  median {1000.0 / median:F1} FPS, mean {1000.0 / mean:F1} FPS over {times.Count} frames; first frame {firstFrameMs:F0} ms after start");
        output.WriteLine($"  3D views at {scale:P0} of the resolution at the end");
        output.WriteLine($"  per frame: engine {engine / times.Count:F2} ms, preparing the drawing {draw / times.Count:F2} ms, finishing and showing it {present / times.Count:F2} ms");
        // Software GL rasterises on threads of its own: on a busy machine they wait for cores, so the
        // processor time of all threads tells what a frame costs better than the frame rate does.
        output.WriteLine($"  processor time per frame, all threads: {processorMs / times.Count:F2} ms");
        return 0;
    }

    private static void Build(Scene scene, int sphereCount, int particleCount)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Placement.Position = new Vector3(0f, 9f, -22f);
        // Aims at the point (0, 0, 2), the centre that the sphere orbits and the ring of fountains
        // share.
        cameraObject.Placement.LookAt(new Vector3(0f, 0f, 2f));
        cameraObject.AddComponent<Camera>().Background = new Rgba(0.05f, 0.06f, 0.11f);
        var sun = scene.CreateObject("Sun");
        sun.Placement.EulerAngles = new Vector3(45f, -35f, 0f);
        sun.AddComponent<Light>();
        var lamp = scene.CreateObject("Lamp");
        lamp.Placement.Position = new Vector3(0f, 4f, 0f);
        var point = lamp.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Rgba(1f, 0.6f, 0.3f);
        point.Range = 14f;

        // Has its own fixed seed, so the layout stays the same even when --seed changes. The order
        // of the draws below is part of that: moving or adding one shifts all later spheres.
        var random = new Random(7);
        Rgba[] palette = { new(0.95f, 0.25f, 0.3f), new(0.25f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.2f), new(0.35f, 0.85f, 0.45f), new(0.75f, 0.4f, 0.95f) };
        for (int i = 0; i < sphereCount; i++)
        {
            var obj = scene.CreateObject("Blob");
            var renderer = obj.AddComponent<ShapeRenderer>();
            renderer.Shape = RenderShape.Sphere;
            renderer.Size = new Vector3(0.35f + random.NextSingle() * 0.4f);
            renderer.Color = palette[i % palette.Length];
            var orbit = obj.AddComponent<BenchOrbit>();
            orbit.Radius = 2f + random.NextSingle() * 14f;
            orbit.Height = random.NextSingle() * 5f;
            orbit.Angle = random.NextSingle() * MathF.Tau;
            orbit.Speed = 0.2f + random.NextSingle() * 0.5f;
        }

        // Whole division drops the remainder: 1005 particles make ten fountains of 100. Fewer than
        // ten give 0, and the loop condition then builds no fountain.
        int perFountain = particleCount / FountainCount;
        for (int f = 0; f < FountainCount && perFountain > 0; f++)
        {
            var obj = scene.CreateObject("Fountain");
            // Multiplying by Tau first makes this a float division. Fountain 5 gets half a turn
            // and stands at about x = -9, z = 2.
            float a = MathF.Tau * f / FountainCount;
            obj.Placement.Position = new Vector3(MathF.Cos(a) * 9f, 0f, MathF.Sin(a) * 9f + 2f);
            obj.Placement.EulerAngles = new Vector3(-90f, 0f, 0f);
            var system = obj.AddComponent<ParticleSystem>();
            system.MaxParticles = perFountain;
            system.Start.Lifetime = 4f;
            system.Start.Speed = 3f;
            system.Start.Size = 0.18f;
            system.Start.Color = palette[f % palette.Length];
            // Rate times lifetime equals the fountain's share: 100 particles give 25 per second
            // over 4 seconds. The divisor must follow Start.Lifetime if that changes.
            system.Emission.RatePerSecond = perFountain / 4f;
            system.Shape.ConeAngle = 35f;
            system.Look.Additive = true;
            system.Look.FadeOut = false;
            // Emits the full share at once; the rate alone would need a whole lifetime to build it
            // up.
            system.Emit(perFountain);
        }
    }
}
