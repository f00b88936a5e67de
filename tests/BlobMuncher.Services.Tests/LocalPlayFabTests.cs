/*
 * Plays the main menu, the local Facebook and the local PlayFab against each other and checks what
 * reaches the screen, the log and the leaderboard store. Rig builds a runtime with the game's
 * scenes registered, and LogInFromTheMenu takes it through the login button and the Facebook
 * dialog. After that the tests press buttons by their path under the account card or call the
 * services directly. Answers arrive only as rig.Run lets time pass, so the length of each run
 * decides whether a test looks before or after PlayFab has replied. Two tests go without the menu
 * and one without a rig, resolving the configuration alone.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Facebook;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.PlayFab;

namespace BlobMuncher.Services.Tests;

public sealed class LocalPlayFabTests
{
    /// <summary>
    /// Passing a folder lets two rigs in turn work on the same data, as the restart test does; with
    /// null for both arguments the rig's own defaults apply.
    /// </summary>
    private static StandInRig Rig(Func<string, StandInOptions>? options = null, string? folder = null)
    {
        var rig = new StandInRig(options, folder);
        // The scenes must be registered before a test loads the menu by name or presses a button
        // that leads to the leaderboard scene.
        SceneCatalog.RegisterAll(rig.Runtime.Scenes);
        return rig;
    }

    /// <summary>
    /// Looks the object up again on each call, in whatever scene is current. Inactive objects are
    /// found too, which the checks for ActiveSelf being false depend on.
    /// </summary>
    private static SceneObject Menu(StandInRig rig, string path) => rig.Runtime.Scene.Find("Canvas")!.FindChild("AccountCard/" + path)!;

    private static void Click(StandInRig rig, string path) => Menu(rig, path).GetComponent<Button>()!.Click();

    /// <summary>Opens the menu, presses its login button and continues in the login dialog.</summary>
    private static void LogInFromTheMenu(StandInRig rig)
    {
        rig.Runtime.LoadSceneNow(MainMenuScene.Name);
        rig.Run(0.1f);
        Click(rig, "LogInButton");
        // Gives the dialog time to appear; the lookup on the next line would otherwise yield null
        // and the test would stop there.
        rig.Run(0.5f);
        rig.Runtime.Scene.Find(FacebookLoginDialog.ObjectName)!.GetComponent<FacebookLoginDialog>()!.Continue();
        // Long enough for Facebook's answer to reach the menu but too short for PlayFab's, so
        // callers start in the state between the two log-ons.
        rig.Run(0.25f);
    }

    private static LocalPlayFab PlayFab(StandInRig rig) => rig.Runtime.Services.Get<LocalPlayFab>();

    [Fact]
    public void A_player_logs_in_from_the_menu_posts_the_saved_score_and_finds_it_marked_on_the_leaderboard()
    {
        using var rig = Rig();
        // The score has to be in the settings before the post button is pressed; it comes back as
        // the 5000 in the first leaderboard row.
        rig.Runtime.Settings.SetInt("Score", 5000);
        LogInFromTheMenu(rig);
        var name = Menu(rig, "NameText").GetComponent<TextLabel>()!;
        var me = rig.Runtime.Services.Get<LocalFacebook>().Graph.Me;
        Assert.Equal(me.Name, name.Text);
        Assert.False(Menu(rig, "PostLoginActions").ActiveSelf);   // PlayFab is not logged on yet

        rig.Run(1.2f);
        Assert.True(Menu(rig, "PostLoginActions").ActiveSelf);
        Assert.False(Menu(rig, "LogInButton").ActiveSelf);
        // Same, not Equal: the menu has to show the very picture object that PlayFab holds.
        Assert.Same(PlayFab(rig).FacebookUserPicture, Menu(rig, "ProfileFrame/ProfileImage").GetComponent<Image>()!.Picture);

        Click(rig, "PostLoginActions/PostScoreButton");
        // No time passes between the two presses, so the board has to include a score posted
        // immediately before it was opened.
        Click(rig, "PostLoginActions/LeaderboardButton");
        rig.Run(0.3f);
        Assert.Equal(LeaderboardScene.Name, rig.Runtime.Scene.Name);
        var lines = rig.Runtime.Scene.FindComponent<PlayFabLeaderboardView>()!.Lines;
        // The rows run from the highest value down, so 5000 puts the player above the 2140 of the
        // best friend, and only the player's own row carries "(you)".
        Assert.Equal([$"1. {me.Name} 5000 (you)", "2. Mira Castell 2140", "3. Oskar Lind 1375", "4. Priya Raman 860", "5. Lena Brandt 420"], lines);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_best_value_is_kept_per_player_and_survives_a_restart()
    {
        using var temp = new TempFolder();
        // With Grant the Facebook login needs no dialog, so the log-on works in an empty scene.
        // The block ends before the second rig opens the folder, so what that one sees has come
        // from disk.
        using (var first = Rig(folder => new StandInOptions { DataFolder = folder, FacebookLogin = FacebookLoginOutcome.Grant }, temp.Path))
        {
            first.Load(_ => { });
            PlayFab(first).LogOnFacebook(_ => { });
            first.Run(2f);
            PlayFab(first).UpdateStatistic("Default", 900);
            // The lower value comes last on purpose: a store that kept the latest value would show
            // 300 below instead of 900.
            PlayFab(first).UpdateStatistic("Default", 300);
        }
        using var second = Rig(folder => new StandInOptions { DataFolder = folder }, temp.Path);
        // The store is read directly, without a log-on in this rig. Finding the row by the name of
        // Graph.Me also needs that name to be the same after the restart.
        var rows = PlayFab(second).Store.Ranked(StandInConfiguration.DefaultPlayFabTitleId, "Default");
        Assert.Equal(900, rows.Single(r => r.DisplayName == second.Runtime.Services.Get<LocalFacebook>().Graph.Me.Name).Value);
        // The friends were put on the board once, not again at the second log-on.
        Assert.Equal(5, rows.Count);
    }

    [Fact]
    public void A_refused_PlayFab_log_on_keeps_the_menu_waiting_and_the_leaderboard_says_why()
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, PlayFab = PlayFabOutcome.Fail });
        LogInFromTheMenu(rig);
        rig.Run(2f);
        // Facebook has accepted the player by now, but the actions for logged-on players wait for
        // PlayFab too, so the login button stays in their place.
        Assert.False(Menu(rig, "PostLoginActions").ActiveSelf);
        Assert.True(Menu(rig, "LogInButton").ActiveSelf);
        // The whole list is compared, so a repeated warning would fail the test as surely as a
        // missing one.
        Assert.Equal(["Warning: PlayFab: the log-on was refused (the local PlayFab is set to fail log-ons)."],
            rig.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.ToString()));

        // Sent without a PlayFab log-on, this value has to be dropped; the empty ranking at the
        // end proves it, and shows that no friends were entered either.
        PlayFab(rig).UpdateStatistic("Default", 10);
        // Called on the component because the leaderboard button sits under PostLoginActions,
        // which is inactive here.
        rig.Runtime.Scene.Find(MainMenuScene.Name)!.GetComponent<MainMenu>()!.SeeLeaderboard();
        rig.Run(0.3f);
        Assert.Equal(LocalPlayFab.NotLoggedOnText, rig.Runtime.Scene.Find("Canvas")!.FindChild("BoardPanel/Status")!.GetComponent<TextLabel>()!.Text);
        Assert.Empty(PlayFab(rig).Store.Ranked(StandInConfiguration.DefaultPlayFabTitleId, "Default"));
    }

    [Fact]
    public void While_PlayFab_does_not_answer_the_login_button_says_so_and_a_press_gives_up()
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, PlayFab = PlayFabOutcome.Fail });
        LogInFromTheMenu(rig);
        rig.Run(2f);
        // The label object is fetched once and read both before and after the press, so the two
        // texts are seen on the same button.
        var label = UIFactory.LabelOf(Menu(rig, "LogInButton").GetComponent<Button>()!)!;
        Assert.Equal(MenuAccountStatus.ConnectingText, label.Text);

        // The same button that starts a login gives up the pending one: Facebook is logged out,
        // the name and caption go back, and no new dialog opens.
        Click(rig, "LogInButton");
        rig.Run(0.1f);
        Assert.False(PlayFab(rig).IsLoggedOnFacebook);
        Assert.Equal(MainMenu.LoggedOutName, Menu(rig, "NameText").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Log in with Facebook", label.Text);
        Assert.Null(rig.Runtime.Scene.Find(FacebookLoginDialog.ObjectName));
    }

    [Fact]
    public void Without_a_title_the_menu_logs_that_none_is_configured_and_shows_no_dialog()
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, PlayFabTitleId = "" });
        rig.Runtime.LoadSceneNow(MainMenuScene.Name);
        rig.Run(0.1f);
        Click(rig, "LogInButton");
        rig.Run(1f);
        Assert.Null(rig.Runtime.Scene.Find(FacebookLoginDialog.ObjectName));
        // Lines is compared whole, so the press leaves this one error and no trace of a login
        // having begun.
        Assert.Equal(["Error: PlayFabTitleId is null."], rig.Lines);
    }

    [Fact]
    public void After_logging_out_the_menu_offers_the_login_again_and_a_late_answer_of_the_old_session_is_dropped()
    {
        using var rig = Rig();
        LogInFromTheMenu(rig);
        rig.Run(1.2f);
        Click(rig, "PostLoginActions/LogOutButton");
        // Checked without a run in between: logging out changes the menu within the click itself.
        Assert.True(Menu(rig, "LogInButton").ActiveSelf);
        Assert.Equal(MainMenu.LoggedOutName, Menu(rig, "NameText").GetComponent<TextLabel>()!.Text);

        // Log in again, and out again before PlayFab answers: the old log-on must not complete.
        Click(rig, "LogInButton");
        rig.Run(0.2f);
        rig.Runtime.Scene.Find(FacebookLoginDialog.ObjectName)!.GetComponent<FacebookLoginDialog>()!.Continue();
        // Facebook has answered after half a second while PlayFab is still pending, which is the
        // moment the log-out below has to hit.
        rig.Run(0.5f);
        Assert.True(PlayFab(rig).IsLoggedOnFacebook);
        // The log-out button is under the still inactive PostLoginActions, so the method is called
        // directly.
        rig.Runtime.Scene.Find(MainMenuScene.Name)!.GetComponent<MainMenu>()!.Logout();
        // The first login was complete 1.45 seconds after Continue (0.25 + 1.2). Two more seconds
        // are therefore enough for the old answer to arrive, if it were still let through.
        rig.Run(2f);
        Assert.False(PlayFab(rig).IsLoggedOnPlayFab);
        Assert.False(Menu(rig, "PostLoginActions").ActiveSelf);
    }

    [Fact]
    public void PlayFab_checks_the_access_token_with_Facebook_and_the_token_is_never_logged_nor_stored()
    {
        using var rig = Rig(folder => new StandInOptions { DataFolder = folder, FacebookLogin = FacebookLoginOutcome.Grant });
        rig.Load(_ => { });
        var facebook = rig.Runtime.Services.Get<LocalFacebook>();
        PlayFab(rig).LogOnFacebook(_ => { });
        // By now Facebook has issued its token but PlayFab has not yet checked it, which leaves
        // room for the log-out below.
        rig.Run(0.8f);
        // The text is copied out before the log-out because the searches through log and files
        // still need it.
        string token = facebook.CurrentAccessToken!.TokenString;
        // The token is random hex: change its last digit to one it is not.
        Assert.False(facebook.IsCurrentToken(token[..^1] + (token[^1] == '0' ? "1" : "0")));
        facebook.LogOut();   // another part of the game logs Facebook out before PlayFab is reached
        rig.Run(1.5f);

        Assert.False(PlayFab(rig).IsLoggedOnPlayFab);
        Assert.Contains("Warning: PlayFab: the Facebook access token was not accepted; not logged on.", rig.Lines);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains(token));
        foreach (var file in Directory.GetFiles(rig.Folder)) Assert.DoesNotContain(token, File.ReadAllText(file));
    }

    [Fact]
    public void The_social_switches_come_from_the_command_line_before_the_settings_and_the_title_from_its_key()
    {
        var sink = new MemoryLogSink();
        var log = new Log([sink]);
        var settings = new SettingsStore(null, log);
        // Resolved before any key is set, since the same settings object is changed step by step
        // below and each result has to reflect its own moment.
        var defaults = StandInConfiguration.Resolve("/data", null, null, settings, log);
        settings.SetString(StandInConfiguration.FacebookKey, "cancel");
        settings.SetString(StandInConfiguration.FacebookStartKey, "fail");
        settings.SetString(StandInConfiguration.FacebookGraphKey, "no-data");
        // Not a known value: it has to fall back to Interactive and leave a log line that names
        // the accepted words.
        settings.SetString(StandInConfiguration.FacebookDialogsKey, "sometimes");
        settings.SetString(StandInConfiguration.PlayFabKey, "fail");
        settings.SetString(StandInConfiguration.PlayFabTitleKey, "  ");
        var fromSettings = StandInConfiguration.Resolve("/data", null, null, settings, log);
        // The blanks around the title are trimmed, giving "AB12"; the title of blanks only, set
        // before, did not bring back the default "B10B5".
        settings.SetString(StandInConfiguration.PlayFabTitleKey, " AB12 ");
        // The last two arguments are the command line's: "grant" wins over the stored "cancel" and
        // "ok" over the stored "fail".
        var fromOptions = StandInConfiguration.Resolve("/data", null, null, settings, log, "grant", "ok");
        // NoTitleOption takes away the title although the key holds one, yet it says nothing about
        // the outcome, so PlayFab still follows the stored "fail".
        var noTitle = StandInConfiguration.Resolve("/data", null, null, settings, log, null, StandInConfiguration.NoTitleOption);

        Assert.Equal((FacebookLoginOutcome.Interactive, true, GraphOutcome.Ok, DialogOutcome.Interactive, PlayFabOutcome.Ok, "B10B5"),
            (defaults.FacebookLogin, defaults.FacebookStarts, defaults.FacebookGraph, defaults.FacebookDialogs, defaults.PlayFab, defaults.PlayFabTitleId));
        Assert.Equal((FacebookLoginOutcome.Cancel, false, GraphOutcome.NoData, DialogOutcome.Interactive, PlayFabOutcome.Fail, ""),
            (fromSettings.FacebookLogin, fromSettings.FacebookStarts, fromSettings.FacebookGraph, fromSettings.FacebookDialogs, fromSettings.PlayFab, fromSettings.PlayFabTitleId));
        Assert.Equal((FacebookLoginOutcome.Grant, PlayFabOutcome.Ok, "AB12"), (fromOptions.FacebookLogin, fromOptions.PlayFab, fromOptions.PlayFabTitleId));
        Assert.Equal(("", PlayFabOutcome.Fail), (noTitle.PlayFabTitleId, noTitle.PlayFab));
        Assert.Contains(sink.Entries, e => e.Message.StartsWith("The setting StandIn.FacebookDialogs = \"sometimes\" is not one of interactive, send, cancel, fail"));
    }
}
