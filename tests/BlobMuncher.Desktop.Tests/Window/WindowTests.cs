/*
 * Steps a desktop host frame by frame from the test's own thread and checks the result through the
 * scene's counters, the runtime's input state or a saved picture. Each test loads a scene into a
 * new runtime, wraps it in a host, opens it and then calls RunFrame itself. Input tests send
 * events through XDisplay and keep running frames until the effect shows, since an event arrives
 * some time after it is sent. Picture tests read positions from the live scene, close the host and
 * only then load the file. Window and picture rows count down from the top while the engine's y
 * counts up, so y is flipped between them.
 */
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;
using Raylib_cs;
using System.Numerics;

namespace BlobMuncher.Desktop.Tests.Window;

/// <summary>
/// The game's window end to end: frames drawn, the picture against the camera's maths, real pointer
/// events and a real close request sent through the X display.
/// </summary>
[Collection(WindowCollection.Name)]
[TestMethodOrderer(typeof(LastTestsOrderer))]
public sealed class WindowTests
{
    [WindowFact]
    public void Window_opens_and_draws_sixty_frames()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("empty", _ => { });
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.Open();
        for (int i = 0; i < 60; i++) Assert.True(host.RunFrame(), $"frame {i + 1} ended the loop");
        // Both counters are checked, so a frame drawn without a game step, or stepped without
        // being drawn, fails the test.
        Assert.Equal(60, host.FramesDrawn);
        Assert.Equal(60, runtime.Time.FrameCount);
    }

    [WindowFact]
    public void Screenshot_shows_the_sphere_colour_where_the_camera_projects_it()
    {
        var runtime = new GameRuntime();
        var scene = new TestScene();
        runtime.LoadScene("test", scene.Build);
        var file = Path.Combine(Path.GetTempPath(), $"blobmuncher-shot-{Environment.ProcessId}.png");
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true, ScreenshotAfterFrames = 10, ScreenshotFile = file });
        // A fixed step makes the ten frames cover the same game time however fast the machine
        // draws.
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        // Runs until the host ends the loop by itself, which the screenshot options bring about.
        while (host.RunFrame()) { }
        var projected = scene.Camera.WorldToScreen(TestScene.TargetPosition);
        var screenHeight = runtime.Input.ScreenSize.Y;

        host.Close();

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal(1280, image.Width);
            // Engine screen space has y up; the picture's rows run from the top.
            var pixel = Raylib.GetImageColor(image, (int)projected.X, (int)(screenHeight - projected.Y));
            // Compares ratios as well as brightness, because lighting changes the shade: red must
            // be over twice green and over twice blue, whatever the exact value.
            Assert.True(pixel.R > 120 && pixel.R > 2 * pixel.G && pixel.R > 2 * pixel.B,
                $"expected the red sphere at ({projected.X:F0}, {projected.Y:F0}), found RGB {pixel.R},{pixel.G},{pixel.B}");
            var beside = Raylib.GetImageColor(image, (int)projected.X + 80, (int)(screenHeight - projected.Y));
            Assert.False(beside.R > 120 && beside.R > 2 * beside.G, "the sphere is drawn larger than its size");
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (Environment.GetEnvironmentVariable("KEEP_SHOTS") is null) File.Delete(file);
        }
    }

    [WindowFact]
    public void Clicks_reach_a_ui_button_and_a_sphere_under_the_pointer()
    {
        Assert.True(XDisplay.HasXdotool, "xdotool is needed to send pointer events (.ci/run installs it).");
        var scene = new TestScene();
        using var host = OpenOnTestScene(scene);
        var runtime = host.Runtime;
        var window = XDisplay.FindWindow(DesktopOptions.Title);
        float height = runtime.Input.ScreenSize.Y;

        // The click target comes from the rectangle actually painted, so a layout change moves the
        // click along with the button.
        var (buttonX, buttonY) = ButtonCentreInWindow(runtime, scene);
        Click(host, window, buttonX, buttonY, () => scene.ButtonClicks > 0);
        Assert.Equal(1, scene.ButtonClicks);
        // A press on the button must not also go through to the sphere's collider.
        Assert.Equal(0, scene.TargetPresses.Presses);

        // The sphere: where the camera's maths puts its centre.
        var projected = scene.Camera.WorldToScreen(TestScene.TargetPosition);
        Click(host, window, (int)projected.X, (int)(height - projected.Y), () => scene.TargetPresses.Presses > 0);
        Assert.Equal(1, scene.TargetPresses.Presses);
        Assert.Equal(1, scene.ButtonClicks);
    }

    [WindowFact]
    public void Escape_reaches_the_game_as_its_back_key_and_ctrl_wheel_is_a_pinch()
    {
        var runtime = new GameRuntime();
        var scene = new TestScene();
        runtime.LoadScene("test", scene.Build);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.Open();
        RunFrames(host, 2);
        var window = XDisplay.FindWindow(DesktopOptions.Title);
        // Key and wheel events are sent without a window id, so the pointer is first put inside
        // this window.
        XDisplay.MoveTo(window, 640, 360);

        XDisplay.KeyDown("Escape");
        RunUntil(host, () => scene.Watcher.EscapePresses > 0);
        XDisplay.KeyUp("Escape");
        // Extra frames after the release show that one long press is counted once and not again in
        // later frames.
        RunFrames(host, 3);
        Assert.Equal(1, scene.Watcher.EscapePresses);
        // Escape is Raylib's default exit key, so the host has to keep it from closing the window.
        Assert.False(Raylib.WindowShouldClose(), "Escape closed the window");

        // Wheel up with Ctrl held spreads two fingers: the pinch change is negative.
        XDisplay.KeyDown("Control_L");
        // Lets the host see Ctrl as held before the wheel turns; otherwise the step could arrive
        // as plain scrolling.
        RunFrames(host, 2);
        XDisplay.Wheel(up: true);
        RunUntil(host, () => scene.Watcher.PinchChange != 0f);
        XDisplay.KeyUp("Control_L");
        // RunUntil stops at the first change, so these frames let the rest of the gesture arrive
        // before the sum is compared with one whole wheel step.
        RunFrames(host, 2);
        Assert.Equal(-BlobMuncher.Desktop.Input.GestureStandIn.PixelsPerWheelStep, scene.Watcher.PinchChange, 2);
    }

    [WindowFact]
    public void A_zero_length_click_and_key_tap_are_a_press_in_the_next_frame_and_a_release_in_the_one_after()
    {
        Assert.True(XDisplay.HasXdotool, "xdotool is needed to send pointer events (.ci/run installs it).");
        var scene = new TestScene();
        using var host = OpenOnTestScene(scene);
        var runtime = host.Runtime;
        var (buttonX, buttonY) = ButtonCentreInWindow(runtime, scene);
        XDisplay.MoveTo(XDisplay.FindWindow(DesktopOptions.Title), buttonX, buttonY);
        // The pointer has to be seen over the button before the click, which carries no position
        // of its own.
        RunFrames(host, 2);
        var input = runtime.Input;

        XDisplay.ZeroLengthClick();
        // Stops on the very frame that reports the press, so the checks below all look at that one
        // frame.
        RunUntil(host, () => input.GetPointerButtonDown(PointerButton.Primary));
        Assert.True(input.GetPointerButtonDown(PointerButton.Primary), "the click never arrived");
        Assert.True(input.GetPointerButton(PointerButton.Primary));
        Assert.False(input.GetPointerButtonUp(PointerButton.Primary));
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(input)).Phase);
        // Exactly one more frame: the release must show here, neither together with the press nor
        // later.
        RunFrames(host, 1);
        Assert.True(input.GetPointerButtonUp(PointerButton.Primary));
        Assert.False(input.GetPointerButton(PointerButton.Primary));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(input)).Phase);
        RunFrames(host, 2);
        // The button still counts one click, although press and release were sent with no time
        // between them.
        Assert.Equal(1, scene.ButtonClicks);

        XDisplay.ZeroLengthKeyTap("Escape");
        RunUntil(host, () => input.GetKeyDown(KeyCode.Escape));
        Assert.True(input.GetKeyDown(KeyCode.Escape), "the key tap never arrived");
        Assert.True(input.GetKey(KeyCode.Escape));
        Assert.False(input.GetKeyUp(KeyCode.Escape));
        RunFrames(host, 1);
        Assert.True(input.GetKeyUp(KeyCode.Escape));
        Assert.False(input.GetKey(KeyCode.Escape));
        RunFrames(host, 2);
        Assert.Equal(1, scene.Watcher.EscapePresses);
    }

    [WindowFact]
    public void A_frame_rate_asked_for_by_a_component_paces_the_frames()
    {
        var runtime = new GameRuntime();
        runtime.LoadScene("test", s =>
        {
            new TestScene().Build(s);
            s.CreateObject("Cap").AddComponent<FrameRateCap>().Target = 30;
        });
        // Uncapped is left unset here, unlike in the other tests, so that the requested frame rate
        // can take effect.
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true });
        host.Open();
        // The first frames may carry start-up work, so they run before the clock starts.
        RunFrames(host, 5);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        RunFrames(host, 15);
        // Uncapped, this scene draws well over 60 frames a second here; 15 frames at 30 take half a second.
        Assert.True(clock.Elapsed.TotalSeconds > 0.4, $"15 frames took {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    [WindowFact]
    public void Radial_fills_stay_round_and_piled_glow_keeps_its_hue()
    {
        var runtime = new GameRuntime();
        var scene = new LookScene();
        runtime.LoadScene("look", scene.Build);
        var file = Path.Combine(Path.GetTempPath(), $"blobmuncher-look-{Environment.ProcessId}.png");
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true, ScreenshotAfterFrames = 10, ScreenshotFile = file });
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        while (host.RunFrame()) { }
        var list = runtime.Scene.FindSystem<UISystem>()!.DrawList;
        // The fill's painted rectangle is found by its source in the draw list, which is read
        // before the host closes.
        var box = list[list.IndexOfSource(scene.RadialFill)].Rect;
        var pile = scene.Camera.WorldToScreen(Vector3.Zero);
        var screenHeight = runtime.Input.ScreenSize.Y;

        host.Close();

        var image = Raylib.LoadImage(file);
        try
        {
            // Engine screen space has y up; the picture's rows run from the top.
            Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, (int)(screenHeight - y));
            float cx = box.X + box.Width / 2f, cy = box.Y + box.Height / 2f, r = box.Width / 2f;
            // With a radius of 100 this point lies 45 right and 45 up, about 64 from the centre,
            // so well inside the circle and in the upper right quarter.
            var filled = At(cx + r * 0.45f, cy + r * 0.45f);
            Assert.True(filled.G > 150 && filled.R < 100, $"inside the filled three quarters: RGB {filled.R},{filled.G},{filled.B}");
            // The mirrored point in the upper left quarter, which a fill of 0.75 leaves empty.
            var unswept = At(cx - r * 0.45f, cy + r * 0.45f);
            Assert.True(unswept.G < 100, $"the quarter left unfilled is painted: RGB {unswept.R},{unswept.G},{unswept.B}");
            // Inside the box and the swept angle, but outside the round element.
            var corner = At(box.Right - 6f, box.Top - 6f);
            Assert.True(corner.G < 100, $"the fill spills past the round edge into the box's corner: RGB {corner.R},{corner.G},{corner.B}");

            // At 6000 a second and 60 steps a second, 100 particles join per frame, so the cap of
            // 400 is reached well before the tenth. Plain adding of that many would push all three
            // channels to full.
            var glow = At(pile.X, pile.Y);
            Assert.True(glow.R > 200 && glow.B < 100 && glow.G < 230,
                $"hundreds of orange particles on one spot should stay orange, not burn out to white: RGB {glow.R},{glow.G},{glow.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
            // Setting KEEP_SHOTS to any value leaves the picture on disk for a look by eye.
            if (Environment.GetEnvironmentVariable("KEEP_SHOTS") is null) File.Delete(file);
        }
    }

    /// <summary>
    /// Goes last because the window tests share one window and this one asks it to close.
    /// </summary>
    [WindowFact]
    [RunsLast]
    public void Closing_the_window_writes_a_pending_setting()
    {
        var backend = new MemorySettingsBackend();
        var runtime = new GameRuntime(new RuntimeOptions { SettingsBackend = backend });
        runtime.LoadScene("test", new TestScene().Build);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.Open();
        RunFrames(host, 2);
        var window = XDisplay.FindWindow(DesktopOptions.Title);
        // The request is sent again each second until the window library has seen it (at most five times).
        for (int i = 0; i < 1000 && !Raylib.WindowShouldClose(); i++)
        {
            if (i % 200 == 0) XDisplay.RequestClose(window);
            // 200 turns of 5 ms make the one second between requests, and 1000 turns limit the
            // wait to about five seconds.
            Thread.Sleep(5);
            // Polls events directly instead of running a frame, so the game does not step while
            // the request is on its way.
            Raylib.PollInputEvents();
        }
        // Written after the last frame: no frame end will flush it, only the quit path.
        runtime.Settings.SetInt("Coins", 42);

        Assert.False(host.RunFrame(), "the close request did not end the loop");
        // Still zero after the refused frame, which shows that the save counted below comes from
        // Close.
        Assert.Equal(0, backend.Saves);
        host.Close();
        Assert.Equal(1, backend.Saves);
        Assert.Equal(42, backend.Stored["Coins"].Int);
    }

    /// <summary>A window host on the test scene, three frames in.</summary>
    private static DesktopHost OpenOnTestScene(TestScene scene)
    {
        // The caller owns the returned host and has to dispose it.
        var runtime = new GameRuntime();
        runtime.LoadScene("test", scene.Build);
        var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.Open();
        RunFrames(host, 3);
        return host;
    }

    /// <summary>The centre of the rectangle the UI painted for the scene's button, in window pixels (origin top-left).</summary>
    private static (int X, int Y) ButtonCentreInWindow(GameRuntime runtime, TestScene scene)
    {
        var ui = UISystem.Of(runtime.Scene);
        // Needs at least one drawn frame, since the rectangle is looked up in the draw list by the
        // button's graphic.
        var rect = ui.DrawList[ui.DrawList.IndexOfSource(scene.Button.TargetGraphic!)].Rect;
        // Flips y: on a screen 720 high, a centre at y = 75 becomes window row 645.
        return ((int)rect.Center.X, (int)(runtime.Input.ScreenSize.Y - rect.Center.Y));
    }

    /// <summary>
    /// A snapshot of the current frame's touches; it is empty when there are none, which makes
    /// Assert.Single fail.
    /// </summary>
    private static Touch[] Touches(Engine.Input.InputState input) => Enumerable.Range(0, input.TouchCount).Select(input.GetTouch).ToArray();

    /// <summary>
    /// Tests the condition before each frame, so it runs none if the condition already holds. After
    /// 120 frames it gives up without failing, so callers must assert the outcome themselves.
    /// </summary>
    private static void RunUntil(DesktopHost host, Func<bool> done)
    {
        for (int i = 0; i < 120 && !done(); i++) RunFrames(host, 1);
    }

    private static void RunFrames(DesktopHost host, int count)
    {
        for (int i = 0; i < count; i++) Assert.True(host.RunFrame());
    }

    /// <summary>Press and release as separate events a few frames apart, as a hand does, then wait for the effect.</summary>
    private static void Click(DesktopHost host, string window, int x, int y, Func<bool> arrived)
    {
        XDisplay.MoveTo(window, x, y);
        // Gives the move time to arrive, so that the press lands on the new position.
        RunFrames(host, 2);
        XDisplay.LeftDown();
        RunFrames(host, 3);
        XDisplay.LeftUp();
        for (int i = 0; i < 120 && !arrived(); i++) RunFrames(host, 1);
    }

    private sealed class MemorySettingsBackend : ISettingsBackend
    {
        public int Saves { get; private set; }

        public Dictionary<string, SettingValue> Stored { get; } = new();

        /// <summary>
        /// Starts from no settings at all and does not hand back what Save stored.
        /// </summary>
        public IReadOnlyDictionary<string, SettingValue> Load(Engine.Logging.Log log) => new Dictionary<string, SettingValue>();

        public void Save(IReadOnlyDictionary<string, SettingValue> values)
        {
            Saves++;
            // Stored mirrors the latest save alone: without clearing, keys absent from it would
            // linger from an earlier one.
            Stored.Clear();
            foreach (var (k, v) in values) Stored[k] = v;
        }
    }
}
