using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Facebook;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests;

public sealed class LocalFacebookTests
{
    private FacebookScript facebook = null!;

    private static StandInRig Rig(Func<string, StandInOptions>? options = null) => new(options);

    private void Build(StandInRig rig) => rig.Load(scene =>
    {
        facebook = scene.CreateObject("Facebook").AddComponent<FacebookScript>();
        facebook.NameTxt = scene.CreateObject("Name").AddComponent<TextLabel>();
        facebook.FriendsText = scene.CreateObject("Friends").AddComponent<TextLabel>();
        // A marker text: if it is still there, no friends list was applied, whereas an empty list
        // replaces it with "".
        facebook.FriendsText.Text = "nobody yet";
        facebook.ProfilePanel = scene.CreateObject("ProfilePanel");
        // Starts hidden, so finding it active later proves that a picture arrived.
        facebook.ProfilePanel.SetActive(false);
        facebook.ProfilePicture = facebook.ProfilePanel.CreateChild("Picture").AddComponent<Image>();
    });

    /// <summary>
    /// Gives null both when no object of that name exists and when it lacks the component, so it
    /// also serves to check that a dialog is closed.
    /// </summary>
    private static T? Dialog<T>(StandInRig rig, string name) where T : FacebookDialog => rig.Runtime.Scene.Find(name)?.GetComponent<T>();

    private static LocalFacebook Client(StandInRig rig) => rig.Runtime.Services.Get<LocalFacebook>();

    [Fact]
    public void The_login_dialog_hides_the_game_grants_what_stays_ticked_and_the_replies_come_from_the_graph()
    {
        using var rig = Rig();
        Build(rig);
        rig.Run(0.5f);
        Assert.Equal(1, Client(rig).Activations);

        facebook.FacebookLogin();
        rig.Run(0.1f);
        var dialog = Dialog<FacebookLoginDialog>(rig, FacebookLoginDialog.ObjectName);
        Assert.NotNull(dialog);
        // The open dialog stops game time, yet the rig can go on running frames and the dialog
        // still answers.
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        // Unticks one permission; the log lines below must then list only the other two.
        dialog.SetPermission("user_friends", false);
        dialog.Continue();
        rig.Run(0.6f);

        var me = Client(rig).Graph.Me;
        Assert.Null(Dialog<FacebookLoginDialog>(rig, FacebookLoginDialog.ObjectName));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(["Info: " + me.Id, "Info: public_profile", "Info: email"], rig.Lines);
        Assert.Equal(me.Name, facebook.NameTxt!.Text);
        Assert.True(facebook.ProfilePanel!.ActiveSelf);
        Assert.Equal((128, 128), (facebook.ProfilePicture!.Picture!.TextureWidth, facebook.ProfilePicture.Picture.TextureHeight));

        // Without the friends permission the platform lists nobody.
        facebook.GetFriendsPlayingThisGame();
        rig.Run(0.2f);
        // Empty instead of "nobody yet", so a reply did come and it named no friends.
        Assert.Equal("", facebook.FriendsText!.Text);
    }

    [Theory]
    [InlineData(FacebookLoginOutcome.Grant, true)]
    [InlineData(FacebookLoginOutcome.Cancel, false)]
    [InlineData(FacebookLoginOutcome.Fail, false)]
    public void A_login_answered_by_the_switch_draws_no_dialog(FacebookLoginOutcome outcome, bool loggedIn)
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookLogin = outcome });
        Build(rig);
        rig.Run(0.5f);
        facebook.FacebookLogin();
        rig.Run(0.1f);
        Assert.Null(Dialog<FacebookLoginDialog>(rig, FacebookLoginDialog.ObjectName));
        rig.Run(1f);

        Assert.Equal(loggedIn, Client(rig).IsLoggedIn);
        // Cancel and Fail look the same to the player: both end in the line about a cancelled
        // login.
        Assert.Equal(loggedIn ? ["Info: " + Client(rig).Graph.Me.Id, "Info: public_profile", "Info: email", "Info: user_friends"] : ["Info: User cancelled login"],
            rig.Lines);
    }

    [Fact]
    public void A_client_that_cannot_start_says_it_could_not_initialise_and_refuses_logins()
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookStarts = false });
        Build(rig);
        rig.Run(0.5f);
        facebook.FacebookLogin();
        rig.Run(1f);
        // The login attempt is refused with the same line as a cancelled one, after the error from
        // the failed start.
        Assert.Equal(["Error: Couldn't initialize", "Info: User cancelled login"], rig.Lines);
        Assert.Equal(0, Client(rig).Activations);
    }

    /// <summary>
    /// Error puts the failure text in the name label and logs one error for the friends request.
    /// NoPicture only keeps the panel hidden. NoData leaves name and picture working, but the
    /// friends label keeps its marker and one error is logged. The friends' names are joined
    /// without a separator.
    /// </summary>
    [Theory]
    [InlineData(GraphOutcome.Ok, "Mira CastellOskar LindPriya RamanLena Brandt", true, 0)]
    [InlineData(GraphOutcome.Error, "nobody yet", false, 1)]
    [InlineData(GraphOutcome.NoPicture, "Mira CastellOskar LindPriya RamanLena Brandt", false, 0)]
    [InlineData(GraphOutcome.NoData, "nobody yet", true, 1)]
    public void The_graph_switch_fails_requests_leaves_out_the_picture_or_the_friends_data(GraphOutcome outcome, string friends, bool picture, int errors)
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookLogin = FacebookLoginOutcome.Grant, FacebookGraph = outcome });
        Build(rig);
        rig.Run(0.5f);
        facebook.FacebookLogin();
        rig.Run(1.5f);
        facebook.GetFriendsPlayingThisGame();
        rig.Run(0.3f);

        Assert.Equal(outcome == GraphOutcome.Error ? LocalFacebook.GraphFailsText : Client(rig).Graph.Me.Name, facebook.NameTxt!.Text);
        Assert.Equal(picture, facebook.ProfilePanel!.ActiveSelf);
        Assert.Equal(friends, facebook.FriendsText!.Text);
        Assert.Equal(errors, rig.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void The_request_dialog_lets_the_player_pick_friends_and_what_is_sent_is_kept_in_the_graph()
    {
        // Only the login is preset; the request dialog is still drawn for the test to operate.
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookLogin = FacebookLoginOutcome.Grant });
        Build(rig);
        rig.Run(0.5f);
        facebook.inviteSelected();
        rig.Run(0.1f);
        var dialog = Dialog<FacebookRequestDialog>(rig, FacebookRequestDialog.ObjectName);
        Assert.NotNull(dialog);
        Assert.Equal(FacebookRequestDialog.DefaultTitle, dialog.Lines[0]);
        dialog.Send();   // nobody ticked yet: not offered
        rig.Run(0.1f);
        Assert.NotNull(Dialog<FacebookRequestDialog>(rig, FacebookRequestDialog.ObjectName));

        dialog.Pick("Mira Castell");
        // Yuki Arai is missing from the list of friends who play, as the graph test shows, but can
        // still be invited.
        dialog.Pick("Yuki Arai");
        dialog.Send();
        rig.Run(0.3f);

        var graph = Client(rig).Graph;
        string[] to = [graph.Data.Friends.Single(f => f.Name == "Mira Castell").Id, graph.Data.Friends.Single(f => f.Name == "Yuki Arai").Id];
        var request = Assert.Single(graph.Data.Requests);
        Assert.Equal("Come play this great game!", request.Message);
        // Recipients must be stored in the order they were picked.
        Assert.Equal(to, request.To);
        Assert.Equal([$"Info: {{\"request\":\"{request.Id}\",\"to\":[\"{to[0]}\",\"{to[1]}\"]}}"], rig.Lines);

        // A second graph read from the same folder shows that the request was saved to disk and
        // not just held in memory.
        var reread = new SocialGraph(rig.Folder, PlayerProfile.LoadOrCreate(rig.Folder, rig.Runtime.Log), rig.Runtime.Log);
        Assert.Equal(to, Assert.Single(reread.Data.Requests).To);
    }

    [Theory]
    [InlineData(DialogOutcome.Send, "{\"request\":")]
    [InlineData(DialogOutcome.Cancel, "{\"cancelled\":true}")]
    [InlineData(DialogOutcome.Fail, "{\"error\":{\"message\":\"" + LocalFacebook.DialogFailsText + "\"")]
    public void The_dialog_switch_sends_cancels_or_fails_without_drawing(DialogOutcome outcome, string rawStart)
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookDialogs = outcome });
        Build(rig);
        rig.Run(0.5f);
        facebook.inviteSelected();
        // Asked for right after the invitation, with no frame in between; both must be answered.
        facebook.FacebookShare();
        rig.Run(0.05f);
        // Looks for the shared base type, so either kind of dialog would be noticed.
        Assert.Null(rig.Runtime.Scene.AllObjects.FirstOrDefault(o => o.GetComponent<FacebookDialog>() is not null));
        rig.Run(0.3f);

        // Two actions but one line: only the invitation's reply is logged. Just its start is
        // compared, since a sent request carries a generated id.
        Assert.StartsWith("Info: " + rawStart, Assert.Single(rig.Lines));
        var graph = Client(rig).Graph.Data;
        // The share leaves its mark in the graph instead: one request and one post when sent,
        // neither otherwise.
        Assert.Equal(outcome == DialogOutcome.Send ? (1, 1) : (0, 0), (graph.Requests.Count, graph.Posts.Count));
    }

    [Fact]
    public void A_dialog_abandoned_by_a_scene_change_gives_the_next_scene_its_time_back_and_answers_nothing()
    {
        using var rig = Rig();
        Build(rig);
        rig.Run(0.5f);
        facebook.FacebookShare();
        rig.Run(0.1f);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);

        // Replaces the scene while the share dialog is open and game time stands still.
        Build(rig);
        rig.Run(0.5f);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // The client must let go of the abandoned dialog, or the share that follows could not open
        // a new one.
        Assert.Null(Client(rig).OpenDialog);
        Assert.Empty(Client(rig).Graph.Data.Posts);
        facebook.FacebookShare();
        rig.Run(0.1f);
        Assert.NotNull(Dialog<FacebookShareDialog>(rig, FacebookShareDialog.ObjectName));
    }
}
