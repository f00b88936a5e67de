/*
 * Feeds mutated input to two components that read outside text: a friends reply given to
 * FacebookScript through a fake client, and a score label that MainMenu posts through a fake
 * leaderboard package. Each test builds its scene once, then loops: the fuzzer derives bytes from
 * the examples, the log is cleared, the input is handed over and the outcome is checked. Scene,
 * fake and log sink are shared by the iterations, so the clearing at the top of the loop is what
 * makes each count belong to one input.
 */
using System.Globalization;
using System.Text;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;
using BlobMuncher.Game.Tests.Services;

namespace BlobMuncher.Game.Tests.Fuzzing;

/// <summary>
/// Mutated Graph friends replies and main-menu score texts: each is shown or posted, or refused with
/// one error line; none throws.
/// </summary>
public sealed class SocialReplyFuzzTests
{
    /// <summary>
    /// Only loose checks are possible here, since a mutated reply may still be valid JSON: the
    /// label must hold some text and the log may gain at most one entry.
    /// </summary>
    [Fact]
    public void A_mutated_friends_reply_is_shown_or_refused_with_one_error_line()
    {
        // One friends list and one error object, so that the mutations start from both shapes of
        // reply.
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes("""{"data":[{"name":"Mira Castell","id":"101"},{"name":"Oskar Lind","id":"102"}],"summary":{"total_count":6}}"""),
            Encoding.UTF8.GetBytes("""{"error":{"message":"no token","type":"OAuthException","code":190}}"""),
        ];
        var log = new MemoryLogSink();
        var client = new FakeFacebook { IsInitialized = true };
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.Services.Register<IFacebookClient>(client);
        FacebookScript facebook = null!;
        runtime.LoadScene("facebook", scene =>
        {
            facebook = scene.CreateObject("Facebook").AddComponent<FacebookScript>();
            facebook.FriendsText = scene.CreateObject("Friends").AddComponent<TextLabel>();
        });
        // Login state and token are set before the loop, so every request is made by a logged-in
        // user whose token lists user_friends.
        client.IsLoggedIn = true;
        client.CurrentAccessToken = new FacebookAccessToken("token", "1234567", ["public_profile", "user_friends"]);

        var fuzzer = new Fuzzer(Fuzzer.Seed(2005));
        for (int i = 0, n = Fuzzer.Iterations(3000); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            log.Clear();
            // Asks for the friends first, because the reply below answers that request by its
            // path.
            facebook.GetFriendsPlayingThisGame();
            try
            {
                // GetString replaces invalid byte sequences instead of throwing, so broken UTF-8
                // also reaches the component, as text with replacement characters.
                client.Reply(FacebookScript.FriendsPath, FakeFacebook.Raw(Encoding.UTF8.GetString(input)));
            }
            catch (Exception e)
            {
                // Names the exception and shows the input, so that a failure among thousands of
                // iterations can be repeated.
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
            }
            Assert.NotNull(facebook.FriendsText!.Text);
            Assert.InRange(log.Entries.Count, 0, 1);
        }
    }

    /// <summary>
    /// The test works out the expected result itself, by parsing the same text with int.TryParse,
    /// and compares it with the calls the fake package recorded.
    /// </summary>
    [Fact]
    public void A_mutated_score_text_is_posted_as_the_number_it_reads_or_refused_with_one_error_line()
    {
        // Covers a sign, surrounding spaces, zero and both ends of the int range, where one
        // changed or added digit can overflow.
        byte[][] examples = [.. new[] { "1250", "-7", " 42 ", "2147483647", "-2147483648", "0" }.Select(Encoding.UTF8.GetBytes)];
        var log = new MemoryLogSink();
        var package = new FakePlayFab();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.Services.Register<IPlayFabLeaderboardManager>(package);
        MainMenu menu = null!;
        TextLabel score = null!;
        runtime.LoadScene("menu", scene =>
        {
            menu = scene.CreateObject("MainMenu").AddComponent<MainMenu>();
            score = scene.CreateObject("Score").AddComponent<TextLabel>();
            menu.Configure(scene.CreateObject("Name").AddComponent<TextLabel>(), scene.CreateObject("Picture").AddComponent<Image>(),
                new Picture("none", 8, 8), scene.CreateObject("Actions"), score, scene.CreateObject("LogIn"));
        });
        // Whatever the menu does in its first frame is over before the loop starts to overwrite
        // the score label.
        runtime.RunFrame(1f / 60f);

        var fuzzer = new Fuzzer(Fuzzer.Seed(2006));
        for (int i = 0, n = Fuzzer.Iterations(3000); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            string text = Encoding.UTF8.GetString(input);
            log.Clear();
            package.Calls.Clear();
            score.Text = text;
            try
            {
                menu.PostScoreOnPlayFab();
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
            }
            // Spaces and a leading sign are allowed, but no decimal point or thousands separator:
            // " 42 " must be posted as 42, while "1.5" and the overflowing "2147483648" must be
            // refused.
            const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
            if (text.Length == 0) Assert.Empty(package.Calls);
            else if (int.TryParse(text, style, CultureInfo.InvariantCulture, out int value)) Assert.Equal([$"UpdateStatistic(Default,{value})"], package.Calls);
            else
            {
                // One error line, or none once the same bad text was refused often enough to be only counted.
                Assert.Empty(package.Calls);
                Assert.True(log.Entries.Count <= 1 && log.Messages.All(m => !m.Contains('\n')), Fuzzer.Show(input));
            }
        }
    }
}
