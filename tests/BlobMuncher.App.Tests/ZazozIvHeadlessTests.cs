/*
 * Plays the ZazozIv scene without a window from a JSON script and checks the state it leaves
 * behind. Run writes the script into the temporary folder, sends command-line arguments through
 * the app's own option parser to HeadlessMode, then reads the dump file back. It returns the exit
 * code, the error lines and the GameManagerAI fields, and the test asserts on those.
 */
using System.Text.Json;

namespace BlobMuncher.App.Tests;

/// <summary>The main scene run by the app's headless mode, as a player script would drive it.</summary>
public sealed class ZazozIvHeadlessTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    private (int ExitCode, string Errors, JsonElement Manager) Run(int frames, string script)
    {
        var scriptPath = Path.Combine(Folder, "scenario.json");
        File.WriteAllText(scriptPath, script);
        var dumpPath = Path.Combine(Folder, "dump.json");
        string[] args = ["--headless", "--scene", "ZazozIv", "--frames", frames.ToString(), "--data-dir", Path.Combine(Folder, "data"),
            "--script", scriptPath, "--dump", dumpPath];
        Assert.True(AppOptionParser.TryParse(args, out var options, out var error), error);
        var stderr = new StringWriter();
        int exit = HeadlessMode.Run(options, TextWriter.Null, stderr);
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        // Single throws unless exactly one object is named GameManager and it holds exactly one
        // GameManagerAI. Clone is needed because the JsonDocument is disposed when the method
        // returns, and elements still tied to it could not be read afterwards.
        var manager = dump.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == "GameManager")
            .GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == "GameManagerAI")
            .GetProperty("fields").Clone();
        // Keeps just the stderr lines that start with "Error", so other output there does not fail
        // a test that expects an empty string.
        return (exit, string.Join('\n', stderr.ToString().Split('\n').Where(l => l.StartsWith("Error", StringComparison.Ordinal))), manager);
    }

    [Fact]
    public void A_minute_of_play_with_a_power_bought_and_fired_runs_without_an_error()
    {
        const string script = """
            { "steps": [
              { "frame": 1, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "StartPlay" },
              { "frame": 10, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "Coins", "value": 6000 },
              { "frame": 20, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "BuyPower", "args": ["Fire"] },
              { "frame": 3400, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "FireOn" }
            ] }
            """;
        var (exit, errors, m) = Run(3600, script);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(1, m.GetProperty("SoldPowerFire").GetInt32());
        Assert.Equal(0, m.GetProperty("SoldPowerFire2").GetInt32());
        // 200 frames of 1/60 s after FireOn the charge has fallen by about 3.3 s.
        Assert.True(m.GetProperty("FirePowerOn").GetBoolean());
        // The range fits a charge of about 5 when FireOn ran: 5 - 200/60 = 1.67.
        Assert.InRange(m.GetProperty("FireTime").GetSingle(), 1.5f, 1.8f);
        Assert.Equal(1, m.GetProperty("LevelUp").GetInt32());
        Assert.True(m.GetProperty("Level").GetInt32() >= 1);
        // Coins were set to 6000, so this holds as long as the purchase and the rest of play took
        // no more than 5000 net.
        Assert.True(m.GetProperty("Coins").GetInt32() >= 1000);
    }
}
