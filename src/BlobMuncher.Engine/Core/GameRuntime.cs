using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// Owns what lives across scenes (clock, random source, log, input, settings, services, scene list)
/// and runs frames. Drivers (the window, the headless mode, tests) call <see cref="RunFrame"/> with the
/// frame time; nothing here reads a clock.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>At most this many physics steps per frame, so a long frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private double physicsAccumulator;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Random = new GameRandom(options.Seed);
        Log = new Log(options.LogSinks);
        Settings = new SettingsStore(options.SettingsBackend, Log);
        Scenes = new SceneDirector(this);
        Scene = new Scene(this, "(empty)", -1);
    }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    /// <summary>Records the run for replaying: told each frame's time as the frame starts; null when not recording.</summary>
    public Replays.ReplayRecorder? Recorder { get; set; }

    public SettingsStore Settings { get; }

    public SceneDirector Scenes { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>The running scene.</summary>
    public Scene Scene { get; private set; }

    public bool QuitRequested => Scenes.QuitRequested;

    /// <summary>Replaces the running scene at once (the first load; later loads go through <see cref="SceneDirector.Load(string)"/>).</summary>
    public Scene LoadSceneNow(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is registered; known: {string.Join(", ", Scenes.Names)}.", nameof(name));
        SwitchTo(index);
        return Scene;
    }

    /// <summary>Makes a scene from a builder without the scene list (tests and small tools).</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Scene.End();
        Scene = new Scene(this, name, -1);
        Scene.Build(build);
        return Scene;
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> unscaled seconds. The order is fixed:
    /// 1. clock and input (edges of keys, buttons and touches since the last frame);
    /// 2. before-first-frame calls of components that are waiting for them;
    /// 3. physics steps for the scaled time that has built up: each calls every physics-step hook, then
    ///    the systems (rigid bodies move, trigger contacts are found and their calls made);
    /// 4. event calls from input (UI elements first, then pointer presses on colliders);
    /// 5. before-first-frame calls again (objects made in steps 3–4), then every frame call;
    /// 6. timed routines resume;
    /// 7. after-frame calls;
    /// 8. systems that follow the frame (particles and their hits, visibility, UI layout, sound mixing);
    /// 9. destroys asked for during the frame (and delayed ones that are due);
    /// 10. settings written during the frame reach the disk;
    /// 11. a requested scene change replaces the scene.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        WorkerPool.BeginFrame();
        try { RunFrameSteps(deltaTime); }
        finally { WorkerPool.EndFrame(); }
    }

    private void RunFrameSteps(float deltaTime)
    {
        Recorder?.FrameStarting(deltaTime, Input);
        Time.BeginFrame(deltaTime);
        Input.BeginFrame();
        var scene = Scene;

        scene.RunPendingStarts();

        physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (physicsAccumulator >= step && step > 0f)
        {
            physicsAccumulator -= step;
            if (++steps > MaxPhysicsStepsPerFrame) continue;
            Time.InPhysicsStep = true;
            try
            {
                scene.CallPhysicsStep();
                scene.SystemsPhysicsStep(step);
            }
            finally { Time.InPhysicsStep = false; }
        }

        scene.SystemsInputEvents();
        scene.RunPendingStarts();
        scene.CallFrame();
        scene.Routines.ResumeAll();
        scene.CallAfterFrame();
        scene.SystemsAfterFrame(Time.DeltaTime);
        scene.ProcessDestroys();
        Settings.FlushIfChanged();

        int pending = Scenes.TakePending();
        if (pending >= 0) SwitchTo(pending);
    }

    public void RunFrames(int count, float deltaTime)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame(deltaTime);
    }

    /// <summary>Ends the scene and writes pending settings; call once when the application closes.</summary>
    public void Shutdown()
    {
        Scene.End();
        Settings.FlushIfChanged();
    }

    private void SwitchTo(int index)
    {
        Scene.End();
        physicsAccumulator = 0;
        Scene = new Scene(this, Scenes.NameAt(index), index);
        Scene.Build(Scenes.BuilderAt(index));
    }
}
