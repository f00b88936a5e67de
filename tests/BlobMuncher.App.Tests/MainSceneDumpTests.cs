using System.Security.Cryptography;

namespace BlobMuncher.App.Tests;

/// <summary>
/// Guards the outcome of a scripted run of the main scene: half a minute of play with the Fire power
/// bought and fired twice (merges, ripening, kills by particles, hurt at the targets, game over), whose
/// dump must stay byte for byte what it was when the hash below was recorded. Work on the engine's speed
/// (contacts, particles, destroys, threading) must not change a single result; a change meant to alter
/// the game's outcome records the new hash, which the failure message gives.
/// </summary>
public sealed class MainSceneDumpTests
{
    private const string RecordedHash = "a1456b91285f497d3615feb26f547fedbb180b1c0e3fc6b80464c04261b0c562";

    private const string Script = """
        { "steps": [
          { "frame": 1, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "StartPlay" },
          { "frame": 5, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "Coins", "value": 6000 },
          { "frame": 6, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "SpawnRate", "value": 0.03 },
          { "frame": 7, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "ExpMax", "value": 100000 },
          { "frame": 8, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "MaxHP", "value": 1000 },
          { "frame": 9, "do": "set", "object": "GameManager", "component": "GameManagerAI", "field": "HP", "value": 1000 },
          { "frame": 10, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "BuyPower", "args": ["Fire"] },
          { "frame": 400, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "FireOn" },
          { "frame": 1300, "do": "call", "object": "GameManager", "component": "GameManagerAI", "operation": "FireOn" }
        ] }
        """;

    [Fact]
    public void A_scripted_run_of_the_main_scene_dumps_exactly_the_recorded_scene()
    {
        using var temp = new TempFolder();
        var script = temp.File("scenario.json");
        File.WriteAllText(script, Script);
        var dumpPath = temp.File("dump.json");
        string[] args = ["--headless", "--scene", "ZazozIv", "--frames", "1800", "--seed", "5", "--data-dir", Path.Combine(temp.Path, "data"),
            "--script", script, "--dump", dumpPath];
        Assert.True(AppOptionParser.TryParse(args, out var options, out var error), error);
        var stderr = new StringWriter();
        Assert.True(HeadlessMode.Run(options, TextWriter.Null, stderr) == 0, stderr.ToString());

        var dump = File.ReadAllBytes(dumpPath);
        string hash = Convert.ToHexStringLower(SHA256.HashData(dump));
        if (hash == RecordedHash) return;
        var kept = Path.Combine(Path.GetTempPath(), $"main-scene-dump-{hash[..12]}.json");
        File.WriteAllBytes(kept, dump);
        Assert.Fail($"The main scene's dump changed (SHA-256 {hash}, recorded {RecordedHash}); it is kept at {kept}. " +
            "Compare it with a dump of the same command from the previous build; if the change is meant, record the new hash.");
    }
}
