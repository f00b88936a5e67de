/*
 * Tests FacebookScript against a fake client that writes down each call as a line of text and
 * keeps the callbacks, so a test gives the library's answers itself. The constructor registers the
 * client before any scene exists, Load then creates the script with its labels and picture, and
 * LoggedIn adds a started library and an access token. Checks read the recorded calls, the log
 * lines and the labels. Whether the library counts as started must be decided before Load, because
 * the script acts on it when created.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

public sealed class FacebookScriptTests
{
    private readonly MemoryLogSink log = new();
    private readonly FakeFacebook client = new();
    private readonly GameRuntime runtime;
    private FacebookScript facebook = null!;

    public FacebookScriptTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.Services.Register<IFacebookClient>(client);
    }

    /// <summary>
    /// Evaluated anew on each use and covering the whole log, so a comparison with Lines also fails
    /// on an extra line. Entries read as level and message, such as "Info: email".
    /// </summary>
    private IEnumerable<string> Lines => log.Entries.Select(e => e.ToString());

    /// <summary>
    /// The labels begin with marker texts, so that a test can tell a label that was left alone from
    /// one that was cleared or rewritten.
    /// </summary>
    private void Load() => runtime.LoadScene("facebook", scene =>
    {
        facebook = scene.CreateObject("Facebook").AddComponent<FacebookScript>();
        facebook.NameTxt = scene.CreateObject("Name").AddComponent<TextLabel>();
        facebook.NameTxt.Text = "name before";
        facebook.FriendsText = scene.CreateObject("Friends").AddComponent<TextLabel>();
        facebook.FriendsText.Text = "friends before";
        facebook.ProfilePanel = scene.CreateObject("ProfilePanel");
        facebook.ProfilePicture = facebook.ProfilePanel.CreateChild("Picture").AddComponent<Image>();
    });

    /// <summary>
    /// Marks the library as started before Load, so the first recorded call is ActivateApp; tests
    /// that list later calls skip it with Skip(1).
    /// </summary>
    private void LoggedIn(params string[] permissions)
    {
        client.IsInitialized = true;
        Load();
        client.IsLoggedIn = true;
        client.CurrentAccessToken = new FacebookAccessToken("secret-token", "1234567", permissions);
    }

    /// <summary>
    /// With the library already running there must be no Init call, so the list holds the
    /// activation alone.
    /// </summary>
    [Fact]
    public void Created_while_the_library_is_started_only_reports_the_activation()
    {
        client.IsInitialized = true;
        Load();
        Assert.Equal(["ActivateApp"], client.Calls);
    }

    /// <summary>
    /// The first argument is the state the library reports when its start completes: true adds
    /// ActivateApp to the calls, false adds an error line instead.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Init", "ActivateApp" }, new string[0])]
    [InlineData(false, new[] { "Init" }, new[] { "Error: Couldn't initialize" })]
    public void Created_before_the_library_starts_it_and_activates_the_app_once_it_has_started(bool starts, string[] calls, string[] lines)
    {
        Load();
        Assert.Equal(["Init"], client.Calls);
        // Set before the callback runs, because the script decides by this flag whether the start
        // succeeded.
        client.IsInitialized = starts;
        client.InitComplete!();
        Assert.Equal(calls, client.Calls);
        Assert.Equal(lines, Lines);
    }

    [Fact]
    public void The_hide_game_callback_stops_game_time_while_hidden_and_keeps_a_paused_game_paused()
    {
        Load();
        // The argument tells whether the game is shown: false hides it and stops time, true brings
        // it back.
        client.HideGame!(false);
        Assert.Equal(0f, runtime.Time.TimeScale);
        client.HideGame!(true);
        Assert.Equal(1f, runtime.Time.TimeScale);

        // The player paused before the library covered the game: showing it again does not resume play.
        runtime.Time.TimeScale = 0f;
        client.HideGame!(false);
        client.HideGame!(true);
        // Showing the game must restore the scale from before it was hidden, here 0, and not
        // simply set 1.
        Assert.Equal(0f, runtime.Time.TimeScale);
    }

    [Fact]
    public void Login_asks_the_three_read_permissions_in_order_and_a_cancelled_one_logs_one_line_and_asks_nothing()
    {
        client.IsInitialized = true;
        Load();
        facebook.FacebookLogin();
        Assert.Equal("LogIn(public_profile,email,user_friends)", client.Calls.Last());

        // The second argument marks the login as cancelled; the result carries no token, and no
        // request for the picture or the name may follow.
        client.Login!(new FacebookLoginResult(null, true, null));
        Assert.Equal(["Info: User cancelled login"], Lines);
        Assert.Empty(client.Requests);
        Assert.Equal("name before", facebook.NameTxt!.Text);
        Assert.Equal("friends before", facebook.FriendsText!.Text);
    }

    /// <summary>
    /// The log has to name the user first and then the permissions in the order the token lists
    /// them.
    /// </summary>
    [Fact]
    public void A_successful_login_logs_the_user_then_each_permission_and_asks_for_the_picture_and_the_name()
    {
        LoggedIn("public_profile", "email", "user_friends");
        // Hands the result straight to the callback, so no LogIn call appears among the recorded
        // ones.
        facebook.AuthCallback(new FacebookLoginResult(null, false, client.CurrentAccessToken));

        Assert.Equal(["Info: 1234567", "Info: public_profile", "Info: email", "Info: user_friends"], Lines);
        Assert.Equal(["Api(me/picture?type=square&height=128&width=128,GET,no form)", "Api(/me?fields=name,GET,no form)"], client.Calls.Skip(1));
        // The token's text must not turn up in any log message, even though the same token
        // supplies the user and the permissions that are logged.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret-token"));
    }

    /// <summary>
    /// Answers two logins in a row, first with good replies and then with bad ones, so the second
    /// round also has to undo what the first one showed.
    /// </summary>
    [Fact]
    public void The_name_reply_shows_the_name_or_the_error_text_and_the_picture_reply_shows_or_hides_the_panel()
    {
        LoggedIn("public_profile");
        // Larger than the requested 128x128 and not square, at four bytes per pixel, so the region
        // checked below can't simply be the size of the texture.
        var texture = new Picture("face", 200, 160, new byte[200 * 160 * 4]);
        facebook.AuthCallback(new FacebookLoginResult(null, false, client.CurrentAccessToken));
        client.Reply(FacebookScript.NamePath, new FacebookGraphResult(null, new Dictionary<string, object?> { ["name"] = "Ada Lind" }, "{}"));
        client.Reply(FacebookScript.PicturePath, new FacebookGraphResult(null, new Dictionary<string, object?>(), "", texture));
        Assert.Equal("Ada Lind", facebook.NameTxt!.Text);
        Assert.True(facebook.ProfilePanel!.ActiveSelf);
        var shown = facebook.ProfilePicture!.Picture!;
        // The picture shown is cut to 128 by 128 from the origin, the size named in the request.
        Assert.Equal((new ScreenRect(0f, 0f, 128f, 128f), Vector2.Zero), (shown.Region, shown.Pivot));

        facebook.AuthCallback(new FacebookLoginResult(null, false, client.CurrentAccessToken));
        // An error in the reply puts its text in place of the name that the first round left
        // there.
        client.Reply(FacebookScript.NamePath, FakeFacebook.Raw("", error: "Session expired"));
        // This reply has no texture, which must hide the panel again.
        client.Reply(FacebookScript.PicturePath, FakeFacebook.Raw(""));
        Assert.Equal("Session expired", facebook.NameTxt.Text);
        Assert.False(facebook.ProfilePanel.ActiveSelf);
    }

    /// <summary>
    /// Names are joined without a separator, and a number counts as a name: 7 and "Bo" give "7Bo".
    /// An empty list clears the label, while a reply without a proper list leaves "friends before".
    /// A broken entry ends the reading but keeps what came earlier, so Ann stays and Cy is not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"name":"Ann","id":"1"},{"name":"Bo","id":"2"}]}""", "AnnBo", false)]
    [InlineData("""{"data":[],"summary":{"total_count":3}}""", "", false)]
    [InlineData("""{"data":[{"name":7},{"name":"Bo"}]}""", "7Bo", false)]
    [InlineData("""{"summary":{"total_count":3}}""", "friends before", true)]
    [InlineData("""{"error":{"message":"no token"}}""", "friends before", true)]
    [InlineData("""{"data":{"name":"Ann"}}""", "friends before", true)]
    [InlineData("""{"data":[{"name":"Ann"},{"id":"2"},{"name":"Cy"}]}""", "Ann", true)]
    [InlineData("""{"data":[{"name":"Ann"},"Bo"]}""", "Ann", true)]
    [InlineData("not json", "friends before", true)]
    public void The_friends_reply_joins_the_names_and_stops_with_an_error_line_where_it_loses_its_shape(string raw, string shown, bool fails)
    {
        LoggedIn("public_profile", "user_friends");
        facebook.GetFriendsPlayingThisGame();
        Assert.Equal("Api(/me/friends,GET,no form)", client.Calls.Last());

        client.Reply(FacebookScript.FriendsPath, FakeFacebook.Raw(raw));
        Assert.Equal(shown, facebook.FriendsText!.Text);
        // A broken reply has to log exactly one error, not one for each entry that could not be
        // read.
        Assert.Equal(fails ? 1 : 0, log.At(LogLevel.Error).Count());
    }

    /// <summary>
    /// Each of the four requests has its own message and title, so a swapped text shows up in the
    /// comparison below, which follows the order of the calls above.
    /// </summary>
    [Fact]
    public void Each_app_request_and_the_share_go_out_with_their_own_texts()
    {
        LoggedIn("public_profile");
        facebook.InviteFriends();
        facebook.inviteSelected();
        facebook.FacebookGameRequest();
        facebook.FacebookInvite();
        facebook.FacebookShare();
        facebook.GetInvitations();

        Assert.Equal(
        [
            (" This game is awesome, join me.", "", " Invite your friends to join the challenge", false),
            ("Come play this great game!", null, null, true),
            ("Hey! Come and play this awesome game!", "", "Blob Muncher", false),
            ("Challenge message", "", "Invitation For Friends", false),
        ], client.AppRequests.Select(r => (r.Message, r.Data, r.Title, r.Callback is not null)));
        // Skips the activation; the four requests fill places 1 to 4 and the share stands at 5.
        Assert.All(client.Calls.Skip(1).Take(4), c => Assert.Equal("AppRequest(to=False,filters=False,exclude=False,max=False)", c));
        Assert.Equal("ShareLink(https,Check it out!,this New Viral Game!,https,no callback)", client.Calls[5]);
        // One activation, four requests and one share make six, so GetInvitations must not have
        // called the client at all.
        Assert.Equal(6, client.Calls.Count);

        // Only the selected-friends request looks at its result: the raw text goes to the log.
        client.AppRequests[1].Callback!(new FacebookAppRequestResult(null, false, "99", ["1"], """{"request":"99","to":["1"]}"""));
        Assert.Equal(["Info: {\"request\":\"99\",\"to\":[\"1\"]}"], Lines);
    }

    /// <summary>
    /// Logging out must reach the client, yet the name from before stays on the label.
    /// </summary>
    [Fact]
    public void Logout_logs_out_and_leaves_the_labels_as_they_are()
    {
        LoggedIn("public_profile");
        facebook.FacebookLogout();
        Assert.Equal("LogOut", client.Calls.Last());
        Assert.Equal("name before", facebook.NameTxt!.Text);
    }
}
