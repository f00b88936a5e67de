using System.Diagnostics;

namespace BlobMuncher.App.Tests;

/// <summary>
/// A window session played with real pointer clicks and key presses on an X server of the test's own,
/// recorded by the game as every window run is, then played back headless: both end in the same state.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests
{
    private const string Xdotool = "/usr/bin/xdotool";

    private static readonly string[] Scenes = ["ZazozIv", "ShooterGamebyTarquelin"];

    [XvfbFact]
    public void A_recorded_window_session_replays_headless_to_the_same_end_state()
    {
        foreach (var scene in Scenes) RecordAndReplay(scene);
    }

    private static void RecordAndReplay(string scene)
    {
        if (!File.Exists(Xdotool)) Assert.Skip("xdotool is needed to send real input to the window (.ci/run installs it).");
        using var server = PrivateXServer.Start();
        using var temp = new TempFolder();
        var data = temp.File("data");
        // The game plays silently: the sound server's virtual microphone, which other tests listen to, hears the speakers.
        var environment = new Dictionary<string, string>(server.Environment) { ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CONFIG_PATH"] = "/dev/null" };
        var windowDump = temp.File("window.json");

        using (var game = AppProcess.Start(environment, "--scene", scene, "--frames", "600", "--seed", "7", "--data-dir", data, "--dump", windowDump))
        {
            var stderr = game.StandardError.ReadToEndAsync();
            var stdout = game.StandardOutput.ReadToEndAsync();
            string window = WaitForWindow(server.Environment, game);
            Play(server.Environment, window, scene);
            Assert.True(game.WaitForExit(60_000), $"the {scene} window run did not end");
            Assert.True(game.ExitCode == 0, $"{scene}: exit code {game.ExitCode}: {stderr.Result}{stdout.Result}");
        }

        var replay = Directory.GetFiles(Path.Combine(data, "replays"), "run-*.bmreplay").Single();
        // The session's presses are in it: the replay is of a played run, not an idle one.
        var presses = PressesIn(replay);
        Assert.True(presses >= 3, $"{scene}: the replay holds {presses} presses");
        var replayDump = temp.File("replayed.json");
        var (code, _, err) = AppProcess.Run("--headless", "--replay", replay, "--dump", replayDump);
        Assert.True(code == 0, $"{scene} replay: exit code {code}: {err}");
        Assert.True(File.ReadAllText(windowDump) == File.ReadAllText(replayDump), $"{scene}: the replayed run ends in another state than the recorded one");
    }

    private static int PressesIn(string path)
    {
        using var file = File.OpenRead(path);
        var replay = Engine.Replays.ReplayFile.Read(file, App.Replays.BuildIdentity.Current);
        var input = new Engine.Input.InputState();
        var counter = new PressCounter();
        input.Observer = counter;
        var player = new Engine.Replays.ReplayPlayer(replay);
        while (player.TryPlayFrame(input, out _)) { }
        return counter.Presses;
    }

    private sealed class PressCounter : Engine.Input.IInputObserver
    {
        public int Presses;

        public void KeyChanged(Engine.Input.KeyCode key, bool down) { if (down) Presses++; }

        public void PointerButtonChanged(Engine.Input.PointerButton button, bool down) { if (down) Presses++; }

        public void PointerMoved(System.Numerics.Vector2 screenPosition) { }

        public void Scrolled(float amount) { }

        public void TouchesSet(IReadOnlyList<Engine.Input.Touch> touches) { }

        public void ScreenSizeChanged(System.Numerics.Vector2 size) { }
    }

    /// <summary>Clicks and keys as a player gives them: press, a short hold, release.</summary>
    private static void Play(IReadOnlyDictionary<string, string> display, string window, string scene)
    {
        if (scene == "ZazozIv")
        {
            // Play on the title panel, then taps across the field.
            Click(display, window, 640, 475);
            for (int i = 0; i < 8; i++)
            {
                Thread.Sleep(200);
                Click(display, window, 300 + 80 * i, 250 + 30 * i);
            }
            return;
        }
        // The shooter: steer up and right while firing, then down. Keys go to the window under the pointer.
        // Not the screen's middle, where a fresh display's pointer already rests (a synced move would wait for a move that never comes).
        Run(display, "mousemove", "--sync", "--window", window, "600", "330");
        // A fresh display has no window manager to give the window the keyboard: the test does.
        Run(display, "windowfocus", "--sync", window);
        Thread.Sleep(100);
        Run(display, "keydown", "Up");
        Run(display, "keydown", "Control_L");
        Thread.Sleep(700);
        Run(display, "keyup", "Up");
        Run(display, "keydown", "Right");
        Thread.Sleep(600);
        Run(display, "keyup", "Right");
        Run(display, "keyup", "Control_L");
        Run(display, "keydown", "Down");
        Thread.Sleep(500);
        Run(display, "keyup", "Down");
    }

    private static void Click(IReadOnlyDictionary<string, string> display, string window, int x, int y)
    {
        Run(display, "mousemove", "--sync", "--window", window, x.ToString(), y.ToString());
        Run(display, "mousedown", "1");
        Thread.Sleep(40);
        Run(display, "mouseup", "1");
    }

    private static string WaitForWindow(IReadOnlyDictionary<string, string> display, Process game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var found = Run(display, "search", "--onlyvisible", "--all", "--pid", game.Id.ToString(), "--name", "^Blob Muncher$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                // Give the first frames a moment, so the title panel is up before the first click.
                Thread.Sleep(600);
                return found[0];
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not appear within 30 seconds");
    }

    private static string Run(IReadOnlyDictionary<string, string> display, params string[] args)
    {
        var info = new ProcessStartInfo(Xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in display) info.Environment[k] = v;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }
}
