using System.Diagnostics;
using BlobMuncher.Desktop.Audio;
using BlobMuncher.Desktop.Input;
using BlobMuncher.Desktop.Rendering;
using BlobMuncher.Desktop.Services;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Devices;
using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>
/// The desktop window around a runtime. Each frame: the window's events are read into the engine's
/// input, the runtime runs one frame with the measured (clamped) frame time, and the scene and the UI
/// are drawn. Closing the window, or the game asking to quit, ends the loop through
/// <see cref="GameRuntime.Shutdown"/> so that pending settings reach the disk.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly DesktopOptions options;
    private readonly Stopwatch sinceStart;
    private readonly ViewJolt jolt = new();
    private readonly float[] mixScratch = new float[2 * 4096];
    private DesktopInput? input;
    private SpeakerOutput? speakers;
    private FrameDrawer? drawer;
    private int appliedTargetFrameRate = int.MinValue;
    private bool closeRequested;
    private bool ownsWindow;
    private bool shutDown;
    private string? pendingScreenshot;

    public DesktopHost(GameRuntime runtime, DesktopOptions options, Stopwatch? sinceStart = null)
    {
        this.runtime = runtime;
        this.options = options;
        this.sinceStart = sinceStart ?? Stopwatch.StartNew();
    }

    public GameRuntime Runtime => runtime;

    public DesktopInput? Input => input;

    public FrameDrawer? Drawer => drawer;

    public SpeakerOutput? Speakers => speakers;

    public ViewJolt Jolt => jolt;

    public bool IsOpen { get; private set; }

    public long FramesDrawn { get; private set; }

    /// <summary>Milliseconds of the last frame spent in the engine's frame, in preparing the drawing, and in finishing and showing it.</summary>
    public (double Engine, double Draw, double Present) LastFrameCost { get; private set; }

    /// <summary>From the stopwatch given at construction (the process start) to the end of the first drawn frame.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    /// <summary>Called each frame after the window's input was read and before the engine's frame (tests inject input here).</summary>
    public Action<DesktopHost>? BeforeEngineFrame { get; set; }

    /// <summary>Called each frame after drawing, before the frame is shown.</summary>
    public Action<DesktopHost>? AfterDraw { get; set; }

    /// <summary>The engine's quit path, run once when the loop ends; <see cref="GameRuntime.Shutdown"/> unless the app gives its own.</summary>
    public Action? ShutdownAction { get; set; }

    /// <summary>
    /// Runs the engine's part of a frame instead of one <see cref="GameRuntime.RunFrame"/> with the measured
    /// time (given as the argument): a replay runs its recorded frames here, none while paused, several when fast.
    /// </summary>
    public Action<float>? RunEngineFrame { get; set; }

    /// <summary>Fixed frame time for reproducible runs (tests, screenshots); null measures the real time.</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Opens the window and the sound device.</summary>
    public void Open()
    {
        if (IsOpen) return;
        ownsWindow = DesktopWindow.EnsureOpen(options);
        IsOpen = true;
        DesktopWindow.DrainLibraryLog(runtime.Log);
        runtime.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input = new DesktopInput(options.FeedsEngineInput ? runtime.Input : new Engine.Input.InputState());
        drawer = new FrameDrawer(runtime) { RenderScaleOverride = options.RenderScale };
        speakers = new SpeakerOutput(AudioMixer.DefaultSampleRate, AudioMixer.OutputChannels);
        if (!options.NoSound) speakers.Open(runtime.Log);
        var mixer = AudioMixer.For(runtime);
        mixer.HasOutputDevice = speakers.IsPlaying;
        if (speakers.IsPlaying) mixer.OutputSampleRate = speakers.SampleRate;
        runtime.Services.Register<IVibrator>(new DesktopVibrator(jolt, input.Gamepad));
        runtime.Services.Register<ILinkOpener>(new DesktopLinkOpener(runtime.Log));
        ApplyFrameRate();
    }

    /// <summary>Asks the loop to end after the current frame, as the window's close button does.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Runs frames until the window closes or the game quits; returns the exit code.</summary>
    public int Run()
    {
        Open();
        while (RunFrame()) { }
        Close();
        return 0;
    }

    /// <summary>One frame: input, engine, drawing. False once the loop should end.</summary>
    public bool RunFrame()
    {
        if (!IsOpen) return false;
        if (Raylib.WindowShouldClose() || closeRequested || runtime.QuitRequested) return false;

        DesktopWindow.DrainLibraryLog(runtime.Log);
        input!.Poll();
        HandleWindowKeys();
        BeforeEngineFrame?.Invoke(this);
        float measured = Raylib.GetFrameTime();
        float dt = FixedFrameTime ?? FrameClock.Clamp(measured, options.MaxFrameTime);
        long t0 = Stopwatch.GetTimestamp();
        if (RunEngineFrame is { } runEngine) runEngine(dt);
        else runtime.RunFrame(dt);
        long t1 = Stopwatch.GetTimestamp();
        ApplyFrameRate();
        FeedSpeakers();
        drawer!.Scene.ViewOffset = jolt.Step(FrameClock.Clamp(measured, options.MaxFrameTime));

        Raylib.BeginDrawing();
        drawer!.Draw();
        AfterDraw?.Invoke(this);
        FramesDrawn++;
        TakeScreenshots();
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        LastFrameCost = (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);

        TimeToFirstFrame ??= sinceStart.Elapsed;
        if (options.ScreenshotAfterFrames > 0 && FramesDrawn >= options.ScreenshotAfterFrames) return false;
        return !runtime.QuitRequested;
    }

    /// <summary>Ends the run: the engine's quit path (scene end, settings flush), then the devices and the window.</summary>
    public void Close()
    {
        if (!shutDown)
        {
            shutDown = true;
            (ShutdownAction ?? runtime.Shutdown)();
        }
        if (!IsOpen) return;
        IsOpen = false;
        drawer?.Dispose();
        speakers?.Dispose();
        input?.Dispose();
        if (ownsWindow) DesktopWindow.Close();
    }

    public void Dispose() => Close();

    /// <summary>Moves this frame's mixed samples from the engine's mixer into the speakers' ring.</summary>
    private void FeedSpeakers()
    {
        if (speakers is not { IsPlaying: true }) return;
        var mixer = AudioMixer.For(runtime);
        int frames;
        while ((frames = mixer.ReadOutput(mixScratch)) > 0)
            speakers.Submit(mixScratch.AsSpan(0, frames * AudioMixer.OutputChannels));
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (alt && input!.WasPressed(KeyboardKey.Enter)) DesktopWindow.ToggleFullscreen();
        if (input!.WasPressed(KeyboardKey.F12)) pendingScreenshot ??= Screenshots.NextPicturePath(DateTime.Now);
    }

    private void TakeScreenshots()
    {
        bool last = options.ScreenshotAfterFrames > 0 && FramesDrawn >= options.ScreenshotAfterFrames;
        if (last && options.ScreenshotFile is { } file) Save(file);
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            Save(path);
        }
    }

    private void Save(string path)
    {
        try
        {
            Screenshots.SaveFrame(path);
            runtime.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error(e.Message);
        }
    }

    /// <summary>
    /// A target set by the components is honoured with VSync off. Without one VSync paces the frames, and a
    /// cap at the monitor's refresh rate (60 when it reports none) stands behind it: a display without
    /// VSync (a virtual one, some drivers) would otherwise run the game as fast as the processor goes.
    /// </summary>
    private void ApplyFrameRate()
    {
        int target = options.Uncapped ? 0 : Math.Max(0, runtime.Time.TargetFrameRate);
        if (target == appliedTargetFrameRate) return;
        appliedTargetFrameRate = target;
        if (target > 0 || options.Uncapped)
        {
            Raylib.SetTargetFPS(target);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            return;
        }
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh is >= 30 and <= 500 ? refresh : 60);
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
    }
}
