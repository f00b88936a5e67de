/*
 * Starts the app as a separate process and judges it by its exit code, its log and the scene it
 * dumps as JSON. With "-" as the dump path the JSON goes to standard output, which is parsed
 * whole, so log lines must stay on standard error. Components picks the fields of interest out of
 * that dump by object name and component type.
 */
using System.Text.Json;

namespace BlobMuncher.App.Tests;

/// <summary>The shooter through the app's command line, as a script would run it.</summary>
public sealed class ShooterHeadlessTests
{
    private const string Shooter = "ShooterGamebyTarquelin";

    /// <summary>
    /// Yields nothing when no object or component matches, so the callers' Single fails on a
    /// missing one as well as on a duplicate.
    /// </summary>
    private static IEnumerable<JsonElement> Components(JsonDocument dump, string objectName, string type) =>
        dump.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("name").GetString() == objectName)
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Where(c => c.GetProperty("type").GetString() == type)
            .Select(c => c.GetProperty("fields"));

    [Fact]
    public void The_shooter_runs_headless_with_a_clean_console_and_its_position_lines_in_the_log_file()
    {
        using var temp = new TempFolder();
        var (code, stdout, stderr) = AppProcess.Run("--headless", "--scene", Shooter, "--frames", "600", "--dump", "-", "--data-dir", temp.Path);

        Assert.True(code == 0, stderr);
        using var dump = JsonDocument.Parse(stdout);
        Assert.Equal(Shooter, dump.RootElement.GetProperty("scene").GetString());
        var player = Components(dump, "Player", "PlayerController").Single();
        Assert.Equal(100f, player.GetProperty("health").GetSingle(), 0);
        Assert.Equal("HP=100", Components(dump, "healthstring", "TextLabel").Single().GetProperty("Text").GetString());

        Assert.DoesNotContain("Info: (", stderr);
        // With no input the craft stays at its starting place and logs one line a frame, so 600
        // frames must give 600 equal lines in the file, while the console shows none.
        var positionLines = File.ReadLines(temp.File("blobmuncher.log")).Count(l => l.EndsWith("Info: (-5.00, 0.00, 0.00)", StringComparison.Ordinal));
        Assert.Equal(600, positionLines);
    }

    [Fact]
    public void Log_every_frame_shows_the_position_lines_on_the_console_too()
    {
        using var temp = new TempFolder();
        var (code, _, stderr) = AppProcess.Run("--headless", "--scene", Shooter, "--frames", "30", "--log-every-frame", "--data-dir", temp.Path);
        Assert.True(code == 0, stderr);
        // Trimmed first, so a carriage return before the newline does not spoil the match.
        Assert.Equal(30, stderr.Split('\n').Count(l => l.TrimEnd() == "Info: (-5.00, 0.00, 0.00)"));
    }

    [Fact]
    public void A_scenario_that_fires_until_the_craft_is_lost_ends_on_game_over_with_the_run_score()
    {
        using var temp = new TempFolder();
        var script = temp.File("fight.json");
        // Health is cut to 30 so that the craft is lost well within the run, and fire is held from
        // the first frame so that it scores before then.
        File.WriteAllText(script, """
            { "steps": [
              { "frame": 1, "do": "set",  "object": "Player", "component": "PlayerController", "field": "health", "value": 30 },
              { "frame": 1, "do": "hold", "button": "Fire1" }
            ] }
            """);
        var (code, stdout, stderr) = AppProcess.Run("--headless", "--scene", Shooter, "--frames", "7200", "--script", script,
            "--dump", "-", "--data-dir", Path.Combine(temp.Path, "data"));

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("Error", stderr);
        using var dump = JsonDocument.Parse(stdout);
        Assert.Equal("GameOver", dump.RootElement.GetProperty("scene").GetString());
        // The score depends on how the fight goes, so it is checked only for being a number above
        // zero.
        var final = Components(dump, "FinalScore", "TextLabel").Single().GetProperty("Text").GetString()!;
        Assert.True(int.Parse(final) > 0, $"final score {final}");
        // The process plays a single run, so its score is also the best of the session.
        Assert.Equal($"Best this session: {final}", Components(dump, "BestScore", "TextLabel").Single().GetProperty("Text").GetString());
    }
}
