/*
 * Feeds damaged save files to the storage classes and checks that they stay usable. Each test
 * supplies well-formed example files and a callback for one store; Fuzz writes a generated input
 * into its own folder and runs the callback there. The callback works with the store and returns a
 * second check, which Fuzz calls straight afterwards to reopen the folder and see what was really
 * saved. A failure message includes the input that caused it.
 */
using System.Text;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests.Fuzzing;

/// <summary>
/// Random and mutated leaderboard, achievement and player files: each store starts (reading the file
/// or keeping it aside whole with one error line), then posts, unlocks and saves without throwing, and
/// what it saved reads back.
/// </summary>
public sealed class StoreFuzzTests
{
    private const string Board = "BMleaderboard00001";
    private const string Achievement = "BMachievement00001";

    [Fact]
    public void A_mutated_leaderboard_file_never_stops_score_posts()
    {
        // Two starting points for the mutations: a filled board and a file with no boards at all.
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes($$"""{ "Boards": { "{{Board}}": [ { "PlayerId": "a1", "DisplayName": "Ann", "Score": 120 }, { "PlayerId": "b2", "DisplayName": "Bo", "Score": 7 } ] } }"""),
            Encoding.UTF8.GetBytes("""{ "Boards": {} }"""),
        ];
        Fuzz(LeaderboardStore.FileName, examples, 500, (folder, log) =>
        {
            var store = new LeaderboardStore(folder, log);
            Assert.True(store.Submit(Board, "me", "Me", 50));
            // Reading the ranking must not throw either, whatever entries survived the mutation.
            _ = store.Ranked(Board).Count;
            // Opens a second store on the same folder, so the score must come from disk. At least
            // 50, not exactly 50, allows for a mutated file that already held a higher score for
            // this player.
            return () => Assert.Contains(new LeaderboardStore(folder, new Log()).Ranked(Board), r => r.PlayerId == "me" && r.Score >= 50);
        });
    }

    [Fact]
    public void A_mutated_achievement_file_never_stops_unlocks_and_never_yields_a_progress_outside_0_to_100()
    {
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes($$"""{ "Achievements": { "{{Achievement}}": { "Progress": 100, "Unlocked": true }, "BMachievement00002": { "Progress": 35.5, "Unlocked": false } } }"""),
        ];
        Fuzz(AchievementStore.FileName, examples, 500, (folder, log) =>
        {
            var store = new AchievementStore(folder, log);
            // Read before anything is reported, so the value comes from the file. The example's
            // 35.5 could turn into something like 355, and that must not get through.
            Assert.InRange(store.Get("BMachievement00002").Progress, 0, 100);
            // The example already has this achievement unlocked, so reporting it again must also
            // succeed.
            Assert.True(store.Report(Achievement, 100));
            return () => Assert.True(new AchievementStore(folder, new Log()).Get(Achievement).Unlocked);
        });
    }

    [Fact]
    public void A_mutated_player_file_gives_one_clean_profile_that_keeps_its_id()
    {
        byte[][] examples = [Encoding.UTF8.GetBytes("# The local player.\nid=0123456789abcdef\nname=Ann\nemail=ann@localhost\n")];
        Fuzz(PlayerProfile.FileName, examples, 500, (folder, log) =>
        {
            var first = PlayerProfile.LoadOrCreate(folder, log);
            Assert.NotEmpty(first.PlayerId);
            Assert.InRange(first.DisplayName.Length, 1, PlayerProfile.MaxNameLength);
            Assert.DoesNotContain(first.DisplayName, char.IsControl);
            // If the file's id was unusable and a new one was made, that id must have been saved,
            // or this second load would give another.
            return () => Assert.Equal(first.PlayerId, PlayerProfile.LoadOrCreate(folder, new Log()).PlayerId);
        });
    }

    [Fact]
    public void A_mutated_social_graph_gives_a_player_and_named_friends_and_keeps_taking_requests_and_posts()
    {
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes("""
                { "Me": { "Id": "100", "Name": "Ann", "Email": "ann@localhost", "Picture": "", "PlaysThisGame": true, "BestScore": 0 },
                  "Friends": [ { "Id": "101", "Name": "Mira", "Email": "", "Picture": "", "PlaysThisGame": true, "BestScore": 2140 } ],
                  "Requests": [ { "Id": "r1", "Title": "Play", "Message": "Join me", "Data": "", "To": ["101"] } ],
                  "Posts": [ { "Id": "p1", "Link": "https://example.org/", "Title": "t", "Description": "d", "PictureLink": "" } ] }
                """),
        ];
        // The graph takes the local player as an argument, so it has someone to fall back on when
        // "Me" is damaged.
        var player = new PlayerProfile("0123456789abcdef", "Ann", "ann@localhost");
        Fuzz(Facebook.SocialGraph.FileName, examples, 400, (folder, log) =>
        {
            var graph = new Facebook.SocialGraph(folder, player, log);
            Assert.False(string.IsNullOrWhiteSpace(graph.Me.Id));
            Assert.All(graph.Data.Friends, f => Assert.False(string.IsNullOrWhiteSpace(f.Name)));
            // Counting walks the whole sequence, so a broken friend entry would throw here.
            _ = graph.FriendsWhoPlay.Count();
            // Friend "101" may have been lost in the mutation; the request must be accepted all
            // the same.
            Assert.True(graph.AddRequest(new Facebook.SocialRequest { Id = "fuzz", Message = "hello", To = ["101"] }));
            Assert.True(graph.AddPost(new Facebook.SocialPost { Id = "fuzz", Link = "https://example.org/" }));
            return () => Assert.Contains(new Facebook.SocialGraph(folder, player, new Log()).Data.Requests, r => r.Id == "fuzz");
        });
    }

    [Fact]
    public void A_mutated_social_graph_still_gives_name_and_friends_replies_that_the_game_reads()
    {
        // The quotes inside Mira's name check that replies built from the graph are escaped
        // properly.
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes("""
                { "Me": { "Id": "100", "Name": "Ann", "Email": "ann@localhost", "Picture": "", "PlaysThisGame": true, "BestScore": 0 },
                  "Friends": [ { "Id": "101", "Name": "Mira \"M\" Castell", "Email": "", "Picture": "", "PlaysThisGame": true, "BestScore": 2140 },
                               { "Id": "102", "Name": "Oskar", "Email": "", "Picture": "", "PlaysThisGame": false, "BestScore": 0 } ],
                  "Requests": [], "Posts": [] }
                """),
        ];
        // Far fewer rounds than the other tests, because each one starts a whole runtime and plays
        // about one and a half seconds of it.
        Fuzz(Facebook.SocialGraph.FileName, examples, 60, (folder, log) =>
        {
            // The rig runs on the folder Fuzz prepared and so reads the mutated graph. Messages
            // are checked in the rig's own log; the log passed in stays unused.
            using var rig = new StandInRig(folder: folder);
            Game.Services.FacebookScript facebook = null!;
            rig.Load(scene =>
            {
                facebook = scene.CreateObject("Facebook").AddComponent<Game.Services.FacebookScript>();
                facebook.NameTxt = scene.CreateObject("Name").AddComponent<Engine.UI.TextLabel>();
                facebook.FriendsText = scene.CreateObject("Friends").AddComponent<Engine.UI.TextLabel>();
            });
            // The order matters: the client gets time to start, the login opens a dialog, Continue
            // answers it, and only then are friends requested. Each wait lets the previous answer
            // arrive.
            rig.Run(0.5f);
            facebook.FacebookLogin();
            rig.Run(0.1f);
            rig.Runtime.Scene.Find(Facebook.FacebookLoginDialog.ObjectName)!.GetComponent<Facebook.FacebookLoginDialog>()!.Continue();
            rig.Run(0.6f);
            facebook.GetFriendsPlayingThisGame();
            rig.Run(0.3f);
            var me = rig.Runtime.Services.Get<Facebook.LocalFacebook>().Graph.Me;
            // The stand-in's replies always have the shape the game reads: no error line about them.
            Assert.Equal(me.Name, facebook.NameTxt!.Text);
            Assert.DoesNotContain(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("reply"));
            // Nothing is left for a fresh start to check, as the live rig has already shown the
            // result.
            return () => { };
        });
    }

    [Fact]
    public void A_mutated_statistics_file_never_stops_score_posts()
    {
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes("""{ "Titles": { "T1": { "FriendsAdded": true, "Statistics": { "Default": [ { "PlayFabId": "a", "DisplayName": "Ann", "Value": 12 } ] } } } }"""),
        ];
        Fuzz(PlayFab.PlayFabStore.FileName, examples, 400, (folder, log) =>
        {
            var store = new PlayFab.PlayFabStore(folder, log);
            // Ranks what the mutated file holds before the new score is added, so reading is
            // tested apart from writing.
            _ = store.Ranked("T1", "Default").Count;
            Assert.True(store.Submit("T1", "Default", "me", "Me", 50));
            return () => Assert.Contains(new PlayFab.PlayFabStore(folder, new Log()).Ranked("T1", "Default"), r => r.PlayFabId == "me" && r.Value >= 50);
        });
    }

    /// <summary>
    /// Writes each input as <paramref name="fileName"/> in a fresh folder and runs <paramref name="use"/>;
    /// the check it returns runs after, on a fresh start. A file kept aside must hold the input unchanged.
    /// </summary>
    private static void Fuzz(string fileName, byte[][] examples, int normalIterations, Func<string, Log, Action> use)
    {
        // The seed comes from the length of the file name, so the two social graph tests pass the
        // same number.
        var fuzzer = new Fuzzer(Fuzzer.Seed(fileName.Length * 1009));
        using var temp = new TempFolder();
        for (int i = 0, n = Fuzzer.Iterations(normalIterations); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            // One folder per round, named after its index, so nothing a store leaves behind can
            // influence the next input.
            string folder = Path.Combine(temp.Path, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, fileName), input);
            var sink = new MemoryLogSink();
            try
            {
                // Two calls in one: use does the work and returns the check, and the trailing
                // parentheses run that check.
                use(folder, new Log([sink]))();
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
            }
            catch (Xunit.Sdk.XunitException e)
            {
                Assert.Fail($"{e.Message} for {Fuzzer.Show(input)}");
            }
            // Runs zero times when the store could read the input and set nothing aside.
            foreach (var aside in Directory.GetFiles(folder, fileName + ".unreadable-*"))
                Assert.True(input.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), Fuzzer.Show(input));
            Directory.Delete(folder, recursive: true);
        }
    }
}
