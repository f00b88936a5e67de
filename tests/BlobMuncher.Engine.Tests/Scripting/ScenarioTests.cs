/*
 * Tests scenarios, JSON lists of steps that are tied to frame numbers and act on a running game.
 * Scenario.Parse checks all that can be known beforehand, such as step shape, frame range,
 * component types, operations, fields and key names, and throws a ScenarioException naming the bad
 * steps. ScenarioRunner then applies the steps for a frame just before that frame runs. Object
 * names are looked up only at that point, so a missing object is a logged error and the run
 * continues. Dial is the component acted on, and a MemoryLogSink captures the messages.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scripting;

namespace BlobMuncher.Engine.Tests.Scripting;

public sealed class ScenarioTests
{
    /// <summary>
    /// Component names in steps are looked up among the types of this test assembly, which is where
    /// Dial lives.
    /// </summary>
    private static readonly ComponentTypes Types = new([typeof(Dial).Assembly]);

    /// <summary>
    /// Takes the bare, comma-separated steps and wraps them in the outer object. The frames
    /// argument is the highest frame a step may name, hence "from 1 to 10" in the messages below.
    /// </summary>
    private static Scenario Parse(string steps, int frames = 10) => Scenario.Parse($"{{\"steps\": [{steps}]}}", frames, Types);

    /// <summary>
    /// The dial object gets no collider, so a pointer step presses it directly, with no camera in
    /// the scene.
    /// </summary>
    private static (GameRuntime, Dial, MemoryLogSink) DialScene()
    {
        var sink = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [sink] });
        Dial dial = null!;
        runtime.LoadScene("test", scene => dial = scene.CreateObject("dial").AddComponent<Dial>());
        return (runtime, dial, sink);
    }

    [Fact]
    public void Steps_call_operations_set_fields_press_objects_and_drive_keys_and_buttons_at_their_frames()
    {
        var (runtime, dial, sink) = DialScene();
        var scenario = Parse("""
            {"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Bump"},
            {"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Bump", "args": [10]},
            {"frame": 3, "do": "call", "object": "dial", "component": "Dial", "operation": "Configure", "args": ["set", 4, 2.5]},
            {"frame": 4, "do": "set", "object": "dial", "component": "Dial", "field": "Mode", "value": "Fast"},
            {"frame": 4, "do": "set", "object": "dial", "component": "Dial", "field": "Offset", "value": [1, 2, 3]},
            {"frame": 4, "do": "set", "object": "dial", "component": "Dial", "field": "Tint", "value": [1, 0, 0]},
            {"frame": 4, "do": "set", "object": "dial", "component": "Dial", "field": "Flag", "value": true},
            {"frame": 5, "do": "pointer", "object": "dial"},
            {"frame": 6, "do": "press", "key": "space"},
            {"frame": 7, "do": "hold", "button": "Fire1"},
            {"frame": 9, "do": "release", "button": "Fire1"}
            """);
        // Starts at a value the dial cannot have by then, so a loop that skipped frame 2 would
        // fail the assertion.
        int counts2 = -1;
        var runner = new ScenarioRunner(runtime, scenario);
        for (int frame = 1; frame <= 10; frame++)
        {
            // Must come before RunFrame with the same number, so that keys and presses set by the
            // steps are seen in that very frame.
            runner.BeforeFrame(frame);
            runtime.RunFrame(0.02f);
            // Read in frame 2 because Configure overwrites Count with 4 in frame 3. The two Bump
            // steps give 1 + 10 = 11, which shows that the arguments select the overload and that
            // both steps of one frame run.
            if (frame == 2) counts2 = dial.Count;
        }

        Assert.Equal(11, counts2);
        Assert.Equal(("set", 4, 2.5f), (dial.Label, dial.Count, dial.Level));
        // Three numbers are enough for a colour: [1, 0, 0] comes out equal to Rgba.Red.
        Assert.Equal((DialMode.Fast, new Vector3(1, 2, 3), Rgba.Red, true), (dial.Mode, dial.Offset, dial.Tint, dial.Flag));
        Assert.Equal(1, dial.Presses);
        // A press goes down in its own frame and up in the next, 6 and 7. A hold gives one down
        // edge at 7 and stays down until the release at 9. In frame 7 the space line comes first
        // because Dial checks that key first.
        Assert.Equal(["6:space down", "7:space up", "7:Fire1 down", "9:Fire1 up"], dial.KeysSeen);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Each row holds one step with one mistake, and the expected text is only the start of the
    /// message. Values are not converted loosely: 1.5 fits neither Bump overload, and "7" in quotes
    /// is refused for an int field. Destroy is not declared by Dial itself and is reported like an
    /// unknown name. When the frame is not a number, the message can name only the step index.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 0, "do": "pointer", "object": "dial"}""", "step 0 (frame 0): the frame must be from 1 to 10")]
    [InlineData("""{"frame": 11, "do": "pointer", "object": "dial"}""", "step 0 (frame 11): the frame must be from 1 to 10")]
    [InlineData("""{"frame": "2", "do": "pointer", "object": "dial"}""", "step 0: \"frame\" must be a whole number")]
    [InlineData("""{"frame": 2, "do": "jump"}""", "step 0 (frame 2): \"do\" is 'jump'")]
    [InlineData("""{"frame": 2, "do": "pointer", "object": "dial", "colour": 1}""", "step 0 (frame 2): unknown property \"colour\"")]
    [InlineData("""{"frame": 2, "do": "call", "object": "dial", "component": "Knob", "operation": "Bump"}""", "step 0 (frame 2): there is no component type named 'Knob'")]
    [InlineData("""{"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Spin"}""", "step 0 (frame 2): Dial has no public operation 'Spin'")]
    [InlineData("""{"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Bump", "args": [1.5]}""", "step 0 (frame 2): the arguments [1.5] do not fit Dial.Bump")]
    [InlineData("""{"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Destroy", "args": []}""", "step 0 (frame 2): Dial has no public operation 'Destroy'")]
    [InlineData("""{"frame": 2, "do": "call", "component": "Dial", "operation": "Bump"}""", "step 0 (frame 2): the step needs \"object\"")]
    [InlineData("""{"frame": 2, "do": "set", "object": "dial", "component": "Dial", "field": "Fixed", "value": 2}""", "step 0 (frame 2): Dial has no public field 'Fixed' that can be set")]
    [InlineData("""{"frame": 2, "do": "set", "object": "dial", "component": "Dial", "field": "Link", "value": "dial"}""", "step 0 (frame 2): \"dial\" cannot be stored in Dial.Link")]
    [InlineData("""{"frame": 2, "do": "set", "object": "dial", "component": "Dial", "field": "Count", "value": "7"}""", "step 0 (frame 2): \"7\" cannot be stored in Dial.Count")]
    [InlineData("""{"frame": 2, "do": "set", "object": "dial", "component": "Dial", "field": "Mode", "value": "Medium"}""", "step 0 (frame 2): \"Medium\" cannot be stored in Dial.Mode")]
    [InlineData("""{"frame": 2, "do": "press", "key": "hyperspace"}""", "step 0 (frame 2): there is no key named 'hyperspace'")]
    [InlineData("""{"frame": 2, "do": "hold", "button": "Fire9"}""", "step 0 (frame 2): there is no button named 'Fire9'")]
    [InlineData("""{"frame": 2, "do": "press", "key": "space", "button": "Fire1"}""", "step 0 (frame 2): a press step needs either \"key\" or \"button\"")]
    public void A_bad_step_is_refused_with_its_index_frame_and_what_is_wrong(string step, string expected)
    {
        var e = Assert.Throws<ScenarioException>(() => Parse(step));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Every_bad_step_is_named_and_a_scenario_that_is_not_json_is_refused()
    {
        var e = Assert.Throws<ScenarioException>(() => Parse("""
            {"frame": 1, "do": "pointer", "object": "dial"},
            {"frame": 3, "do": "press", "key": "nope"},
            {"frame": 4, "do": "pointer"}
            """));
        // One line per bad step, in step order. Indexes start at 0 and count good steps too, so
        // the valid first step is not listed but the next one is still step 1.
        Assert.Equal(["step 1 (frame 3): there is no key named 'nope'.", "step 2 (frame 4): a pointer step needs \"object\", the name of the object to press."],
            e.Message.Split(Environment.NewLine));

        Assert.StartsWith("the scenario is not valid JSON", Assert.Throws<ScenarioException>(() => Scenario.Parse("{\"steps\": [", 10, Types)).Message);
        // An array is valid JSON but not the expected outer object, so it gets its own message.
        Assert.StartsWith("the scenario must be a JSON object", Assert.Throws<ScenarioException>(() => Scenario.Parse("[]", 10, Types)).Message);
        // The raw string literal passes the backslash through, so the JSON parser meets a high
        // surrogate without its partner. That is refused as a scenario error too, instead of
        // escaping as another exception type.
        Assert.Equal("step 0: a text in it is not valid Unicode.",
            Assert.Throws<ScenarioException>(() => Parse("""{"frame": 2, "do": "pointer", "object": "\ud800"}""")).Message);
    }

    [Fact]
    public void A_missing_object_or_component_or_a_throwing_operation_writes_an_error_line_and_the_run_goes_on()
    {
        var (runtime, dial, sink) = DialScene();
        // All four steps pass Parse although no ghost exists, since objects are looked up only
        // when the step's frame comes.
        var scenario = Parse("""
            {"frame": 1, "do": "call", "object": "ghost", "component": "Dial", "operation": "Bump"},
            {"frame": 1, "do": "pointer", "object": "ghost"},
            {"frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Fail"},
            {"frame": 3, "do": "call", "object": "dial", "component": "Dial", "operation": "Bump"}
            """);
        Assert.Equal(3, new ScenarioRunner(runtime, scenario).Run(3, 0.02f));
        // The Bump in frame 3 still runs after Fail threw in frame 2.
        Assert.Equal(1, dial.Count);
        // The pointer step asks for an active object, the call step for any object, and the
        // wording differs accordingly. An operation that throws is reported in the same form as a
        // hook that throws.
        Assert.Equal(
            ["Scenario step 0 (frame 1): there is no object named 'ghost' in scene 'test'; step skipped.",
             "Scenario step 1 (frame 1): there is no active object named 'ghost' in scene 'test'; step skipped.",
             "InvalidOperationException in Dial.Fail on 'dial': dial broke"],
            sink.At(LogLevel.Error).Select(e => e.Message));
    }
}
