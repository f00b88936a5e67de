using System.Text;
using System.Text.Json;

namespace BlobMuncher.App.Tests;

/// <summary>The main scene run headless by the app, with a scripted player who pops every grown blob.</summary>
public sealed class BlobScenarioTests : IDisposable
{
    // Five minutes of play at 120 frames a second (the first level comes slowly, so that a new player has
    // time to learn it): one tap per frame is quick enough to catch grown blobs that come out from behind
    // the fresh ones crowding the middle.
    private const int Frames = 36000;
    private const string FrameTime = "0.0083333";

    private readonly TempFolder temp = new();

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Every sixth frame the player taps where the level-3 boss would be, every other frame a grown blob
    /// (one tap a frame); every five seconds it dismisses the level-complete panel.
    /// </summary>
    private static string Script()
    {
        var steps = new StringBuilder("{ \"steps\": [\n");
        for (int frame = 30; frame < Frames; frame++)
        {
            string tapped = frame % 6 == 0 ? "AI Boss1" : "cantouch";
            steps.Append($"{{ \"frame\": {frame}, \"do\": \"pointer\", \"object\": \"{tapped}\" }},\n");
            if (frame % 600 == 0)
                steps.Append($"{{ \"frame\": {frame}, \"do\": \"call\", \"object\": \"GameManager\", \"component\": \"GameManagerAI\", \"operation\": \"NoThanksManager\" }},\n");
        }
        return steps.Append("] }").ToString();
    }

    [Fact]
    public void A_player_who_pops_every_grown_blob_reaches_level_three_defeats_its_boss_and_keeps_the_progress()
    {
        var scriptPath = Path.Combine(Folder, "scenario.json");
        File.WriteAllText(scriptPath, Script());
        var data = Path.Combine(Folder, "data");
        var dumpPath = Path.Combine(Folder, "dump.json");
        string[] args = ["--headless", "--scene", "ZazozIv", "--frames", Frames.ToString(), "--dt", FrameTime, "--data-dir", data, "--script", scriptPath, "--dump", dumpPath];
        Assert.True(AppOptionParser.TryParse(args, out var options, out var error), error);
        var stderr = new StringWriter();

        Assert.Equal(0, HeadlessMode.Run(options, TextWriter.Null, stderr));

        // Taps where no grown blob or boss is at that moment are reported and skipped; nothing else may fail.
        var errors = stderr.ToString().Split('\n')
            .Where(l => l.StartsWith("Error", StringComparison.Ordinal) && !l.Contains("there is no active object named"));
        Assert.Empty(errors);

        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "AI Boss1");
        var manager = objects.Single(o => o.GetProperty("name").GetString() == "GameManager")
            .GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "GameManagerAI")
            .GetProperty("fields");
        int level = manager.GetProperty("Level").GetInt32();
        Assert.InRange(level, 3, 5);
        // No ripe blob got through to a target: the hit points are full.
        Assert.Equal(manager.GetProperty("MaxHP").GetSingle(), manager.GetProperty("HP").GetSingle());

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var saved = settings.RootElement.GetProperty("ints");
        Assert.Equal(level, saved.GetProperty("Level").GetInt32());
        Assert.Equal(manager.GetProperty("ExpMax").GetInt32(), saved.GetProperty("ExpMax").GetInt32());
        Assert.Equal(manager.GetProperty("MaxHP").GetSingle(), settings.RootElement.GetProperty("floats").GetProperty("MaxHP").GetSingle());

        var achievements = File.ReadAllText(Path.Combine(data, "achievements.json"));
        Assert.Contains("BMachievement00001", achievements);
    }
}
