/*
 * Runs the headless mode inside the test process and judges it by exit code, captured output and
 * the JSON dump. The tests cover a scripted run, input refused before anything starts, and
 * repeatability by seed. All go through Run, which parses the arguments with the real parser
 * first, so a command line given here must be one the parser accepts; the refusals tested are
 * those that come after parsing.
 */
using System.Text.Json;

namespace BlobMuncher.App.Tests;

public sealed class HeadlessModeTests
{
    /// <summary>
    /// Fails the test at once, with the parser's message, if the arguments do not parse. String
    /// writers take the place of the console, so the output can be read back without a child
    /// process.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        Assert.True(AppOptionParser.TryParse(args, out var options, out var error), error);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = HeadlessMode.Run(options, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_scenario_drives_the_sandbox_and_the_dump_shows_its_effects()
    {
        using var temp = new TempFolder();
        var script = temp.File("scenario.json");
        // The last step is at frame 7 and the run lasts 10 frames, so all four steps have been
        // carried out when the dump is written.
        File.WriteAllText(script, """
            { "steps": [
              { "frame": 1,  "do": "call",    "object": "Block", "component": "SandboxMover", "operation": "SetSpeed", "args": [0] },
              { "frame": 5,  "do": "pointer", "object": "Block" },
              { "frame": 6,  "do": "set",     "object": "Block", "component": "SandboxMover", "field": "Range", "value": 9.5 },
              { "frame": 7,  "do": "press",   "key": "space" }
            ] }
            """);
        var data = Path.Combine(temp.Path, "data");
        var (code, stdout, stderr) = Run("--headless", "--scene", "Sandbox", "--frames", "10", "--script", script, "--data-dir", data, "--dump", "-");

        Assert.True(code == 0, stderr);
        using var dump = JsonDocument.Parse(stdout);
        var block = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Block");
        var fields = block.GetProperty("components")[0].GetProperty("fields");
        Assert.Equal((0f, 9.5f, 1, 1), (fields.GetProperty("Speed").GetSingle(), fields.GetProperty("Range").GetSingle(), fields.GetProperty("Presses").GetInt32(), fields.GetProperty("Turns").GetInt32()));
        // The position stays exactly 0 only if the SetSpeed call at frame 1 takes effect before
        // the block has moved.
        Assert.Equal(0f, block.GetProperty("position")[0].GetSingle());
    }

    [Fact]
    public void A_bad_scenario_is_refused_with_exit_code_2_naming_the_step_and_nothing_runs()
    {
        using var temp = new TempFolder();
        var script = temp.File("scenario.json");
        // The first step is valid and the second passes text where a number is needed. Steps are
        // checked before the run, so the valid one must not be carried out either.
        File.WriteAllText(script, """
            { "steps": [
              { "frame": 1, "do": "pointer", "object": "Block" },
              { "frame": 3, "do": "call", "object": "Block", "component": "SandboxMover", "operation": "SetSpeed", "args": ["fast"] }
            ] }
            """);
        var data = Path.Combine(temp.Path, "data");
        var (code, stdout, stderr) = Run("--headless", "--scene", "Sandbox", "--frames", "10", "--script", script, "--data-dir", data, "--dump", "-");

        Assert.Equal(2, code);
        // Steps are counted from zero, so "step 1" is the second one, at frame 3.
        Assert.Contains("step 1 (frame 3): the arguments [\"fast\"] do not fit SandboxMover.SetSpeed, which takes (Single)", stderr);
        Assert.Equal("", stdout);
        // The folder's absence shows that the refusal came before the run made anything on the
        // disk.
        Assert.False(Directory.Exists(data), "nothing may run, not even the data folder");
    }

    [Theory]
    [InlineData("--scene", "Nowhere", "--scene: no scene named 'Nowhere'")]
    [InlineData("--dump", "/no/such/folder/dump.json", "--dump: the folder '/no/such/folder' does not exist.")]
    public void A_bad_scene_or_dump_path_is_refused_before_the_run(string option, string value, string message)
    {
        // The data folder is only named here, not made, so its absence at the end shows that the
        // run never began.
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var (code, _, stderr) = Run("--headless", "--frames", "5", option, value, "--data-dir", data);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_headless_run_repeats_exactly_with_the_same_seed_and_differs_with_another()
    {
        using var temp = new TempFolder();
        // All three runs share one data folder, so what an earlier run leaves there must not alter
        // a later dump.
        string Dump(string seed) => Run("--headless", "--scene", "Sandbox", "--frames", "90", "--seed", seed, "--data-dir", temp.Path, "--dump", "-").Stdout;
        var first = Dump("5");
        // Run's exit code is ignored here; finding a pellet rules out two empty outputs passing as
        // equal.
        Assert.Contains("Pellet", first);
        Assert.Equal(first, Dump("5"));
        Assert.NotEqual(first, Dump("6"));
    }
}
