/*
 * Records a run driven by seeded random input, saves and reloads it, plays it into a new runtime,
 * and compares dumps of both scenes. InputEcho turns input into component state, so that a lost
 * event leaves a trace; Build makes the same scene for both runs, and Drive feeds only the
 * recorded one. The recorder has to be attached before the scene loads and frames run, and the
 * replayed runtime needs the recorded seed and screen size before its own scene loads. A second
 * test measures the size of frames without input.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Replays;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Scripting;

namespace BlobMuncher.Engine.Tests.Replays;

public sealed class ReplayRoundTripTests
{
    /// <summary>A scene that turns every kind of input into state, so a missed or reordered event shows in the dump.</summary>
    private sealed class InputEcho : Component
    {
        public int Presses;
        public int Releases;
        public int Clicks;
        public int Taps;
        public float Wheel;
        public float Axis;
        public Vector2 LastPointer;
        public Vector2 Screen;
        public int Touched;
        public float RandomSum;

        protected internal override void OnFrame()
        {
            for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            {
                // Adds the key code instead of one, so playing back a different key changes the
                // sum even if the number of presses is right. Releases are weighted by 3.
                if (Input.GetKeyDown(k)) Presses += (int)k;
                if (Input.GetKeyUp(k)) Releases += (int)k * 3;
            }
            if (Input.GetPointerButtonDown(PointerButton.Primary)) Clicks++;
            Wheel += Input.ScrollDelta;
            Axis += Input.GetAxis("Horizontal");
            LastPointer = Input.PointerPosition;
            Screen = Input.ScreenSize;
            Touched += Input.TouchCount;
            // The random source follows the input: a different path of presses draws differently.
            if (Input.GetKey(KeyCode.Space)) RandomSum += Random.Value;
        }

        /// <summary>
        /// Clicks counts every primary press, while this one needs the press to land on the
        /// object's collider, so it also depends on pointer position, screen size and camera.
        /// </summary>
        protected internal override void OnPointerPress() => Taps++;
    }

    /// <summary>
    /// Both runs must load exactly this scene. The sphere of radius 3 stands ten units in front of
    /// the camera, large enough for some of the random presses to hit it.
    /// </summary>
    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Placement.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var echo = scene.CreateObject("Echo");
        echo.AddComponent<SphereCollider>().Radius = 3f;
        echo.AddComponent<InputEcho>();
    }

    /// <summary>Feeds a seeded mix of every kind of input, several changes between some frames and none between others.</summary>
    private static void Drive(GameRuntime runtime, int frames, Action<GameRuntime>? perFrame = null)
    {
        // The fixed seed makes each run feed the same input, so a mismatch can be repeated.
        var dice = new Random(12345);
        for (int f = 0; f < frames; f++)
        {
            var input = runtime.Input;
            int changes = dice.Next(0, 4);
            for (int c = 0; c < changes; c++)
            {
                switch (dice.Next(0, 9))
                {
                    // Next leaves out its upper bound, so the + 1 is what includes Z.
                    case 0: input.PressKey((KeyCode)dice.Next((int)KeyCode.A, (int)KeyCode.Z + 1)); break;
                    case 1: input.ReleaseKey((KeyCode)dice.Next((int)KeyCode.A, (int)KeyCode.Z + 1)); break;
                    // Press and release fall in the same frame, so the button ends up as it began;
                    // playback must carry both events, not just the state at the end of the frame.
                    case 2: input.PressPointer(PointerButton.Primary); input.ReleasePointer(PointerButton.Primary); break;
                    case 3: input.MovePointer(new Vector2(dice.Next(0, 1280), dice.Next(0, 720))); break;
                    case 4: input.Scroll(dice.Next(-2, 3)); break;
                    case 5: input.SetTouches([new Touch(0, new Vector2(dice.Next(0, 1280), 300), new Vector2(1, 0), TouchPhase.Moved)]); break;
                    case 6: input.ScreenSize = new Vector2(dice.Next(600, 1300), dice.Next(400, 800)); break;
                    case 7: input.ExternalAxes["Horizontal"] = (float)dice.NextDouble(); break;
                    default: if (dice.Next(2) == 0) input.PressKey(KeyCode.Space); else input.ReleaseKey(KeyCode.Space); break;
                }
            }
            // Removing an axis differs from setting it to zero, so playback has to carry removals
            // too. A later case 7 may add the axis again.
            if (f == frames / 2) input.ExternalAxes.Remove("Horizontal");
            // The time step cycles from 0.010 to 0.016 seconds, so a replay that assumed a steady
            // step would drift.
            runtime.RunFrame(0.01f + 0.001f * (f % 7));
        }
    }

    [Fact]
    public void A_recorded_run_played_back_through_a_file_ends_in_the_same_scene_state()
    {
        var recorded = new GameRuntime(new RuntimeOptions { Seed = 99 });
        // The seed is given to the recorder as well as the runtime, because the replay hands it on
        // to the second runtime; the two must be equal.
        var recorder = new ReplayRecorder(99, "echo", recorded.Input.ScreenSize);
        // The recorder is attached in two places: as the input's observer and as the runtime's
        // recorder.
        recorded.Input.Observer = recorder;
        recorded.Recorder = recorder;
        recorded.LoadScene("echo", Build);
        Drive(recorded, 600);

        var file = new MemoryStream();
        ReplayFile.Write(recorder.ToReplay("build-1", new Dictionary<string, string> { ["ads"] = "skip" },
            new Dictionary<string, byte[]> { ["settings.json"] = "{}"u8.ToArray() }), file);
        // Writing leaves the stream at its end, so it is rewound before reading.
        file.Position = 0;
        var replay = ReplayFile.Read(file, "build-1");
        Assert.Equal("skip", replay.Options["ads"]);
        Assert.Equal("{}"u8.ToArray(), replay.Files["settings.json"]);

        var replayed = new GameRuntime(new RuntimeOptions { Seed = replay.Seed });
        // Sets only the starting size; the changes made by Drive come back as recorded events.
        replayed.Input.ScreenSize = replay.ScreenSize;
        replayed.LoadScene("echo", Build);
        var player = new ReplayPlayer(replay);
        while (player.TryPlayFrame(replayed.Input, out float dt)) replayed.RunFrame(dt);

        Assert.Equal(600, player.FramesPlayed);
        // Guards against an empty success: two scenes that received no input would also have equal
        // dumps.
        var echo = recorded.Scene.Find("Echo")!.GetComponent<InputEcho>()!;
        Assert.True(echo.Presses > 0 && echo.Releases > 0 && echo.Clicks > 0 && echo.Taps > 0 && echo.Wheel != 0 && echo.RandomSum > 0,
            "the driven input should reach every part of the echo");
        Assert.Equal(SceneDump.ToJson(recorded), SceneDump.ToJson(replayed));
    }

    [Fact]
    public void A_steady_frame_records_a_few_bytes()
    {
        var runtime = new GameRuntime();
        var recorder = new ReplayRecorder(1, "echo", runtime.Input.ScreenSize);
        runtime.Input.Observer = recorder;
        runtime.Recorder = recorder;
        runtime.LoadScene("echo", Build);
        // The frames get no input, unlike those of Drive, so the size shows the fixed cost of a
        // frame: 600 frames come to 3000 bytes.
        runtime.RunFrames(600, 1f / 60f);
        // A frame without input is its time and an empty event count: 5 bytes.
        Assert.Equal(600 * 5, recorder.FrameBytes);
    }
}
