/*
 * Checks the main menu against a FakePlayFab whose log-on state the test changes by hand. The
 * constructor only registers the package; Open builds the scene, hands the widgets to the menu and
 * runs one frame, so state meant to exist at opening must be set before it. Tests then call the
 * menu's operations, run frames where the menu has to notice a change in the package, and compare
 * the widgets, the recorded calls and the log.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

public sealed class MainMenuTests
{
    private const float Frame = 1f / 60f;

    private readonly MemoryLogSink log = new();
    private readonly FakePlayFab package = new();
    private readonly GameRuntime runtime;
    /// <summary>
    /// The two pictures have different names, so a check can tell the placeholder from the user's
    /// own.
    /// </summary>
    private readonly Picture noProfile = new("no-profile", 8, 8);
    private readonly Picture face = new("face", 8, 8);
    private MainMenu menu = null!;
    private TextLabel name = null!;
    private Image picture = null!;
    private SceneObject actions = null!;
    private TextLabel score = null!;
    private SceneObject logIn = null!;

    public MainMenuTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.Services.Register<IPlayFabLeaderboardManager>(package);
    }

    private void Open(bool logInButtonShown = true)
    {
        runtime.LoadScene("menu", scene =>
        {
            menu = scene.CreateObject("MainMenu").AddComponent<MainMenu>();
            name = scene.CreateObject("Name").AddComponent<TextLabel>();
            // The widgets begin in their logged-out state, so a change seen later was made by the
            // menu.
            name.Text = MainMenu.LoggedOutName;
            picture = scene.CreateObject("Picture").AddComponent<Image>();
            picture.Picture = noProfile;
            actions = scene.CreateObject("PostLoginActions");
            actions.SetActive(false);
            score = scene.CreateObject("Score").AddComponent<TextLabel>();
            logIn = scene.CreateObject("LogInButton");
            logIn.SetActive(logInButtonShown);
            menu.Configure(name, picture, noProfile, actions, score, logIn);
        });
        // Gives the menu one frame to react to the state the package already has.
        runtime.RunFrame(Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opened_while_logged_on_it_shows_the_name_picture_and_actions_at_once_and_leaves_the_login_button(bool logInButtonShown)
    {
        package.IsLoggedOnFacebook = true;
        package.FacebookUserName = "Ada Lind";
        package.FacebookUserPicture = face;
        Open(logInButtonShown);
        Assert.Equal(("Ada Lind", face, true, logInButtonShown), (name.Text, picture.Picture, actions.ActiveSelf, logIn.ActiveSelf));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("B10B5", true)]
    public void Logging_in_without_a_title_or_while_logged_on_does_nothing_but_the_missing_title_is_logged(string? title, bool loggedOn)
    {
        package.PlayFabTitleId = title!;
        package.IsLoggedOnFacebook = loggedOn;
        // The first two rows lack a title and must log an error; the third has one but is already
        // logged on, so it must stay silent.
        Open();
        menu.LoginWithFacebook();
        Assert.Empty(package.Calls);
        Assert.Equal(string.IsNullOrEmpty(title) ? ["Error: PlayFabTitleId is null."] : [], log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void A_log_on_shows_the_name_then_the_picture_and_the_actions_replace_the_login_button_once_PlayFab_is_logged_on()
    {
        Open();
        menu.LoginWithFacebook();
        Assert.Equal(["LogOnFacebook"], package.Calls);
        runtime.RunFrames(3, Frame);
        Assert.Equal(MainMenu.LoggedOutName, name.Text);   // a failed log-on calls nothing back: nothing changes

        package.IsLoggedOnFacebook = true;
        package.OnSuccess!(new FacebookLoginResult(null, false, new FacebookAccessToken("t", "1", ["public_profile"])));
        package.FacebookUserName = "Ada Lind";
        // The name was set only after the success callback had run, so the menu must keep looking
        // for it in later frames instead of reading it once in the callback. The picture, still
        // missing, does not hold the name back.
        runtime.RunFrames(2, Frame);
        Assert.Equal(("Ada Lind", noProfile), (name.Text, picture.Picture));

        package.FacebookUserPicture = face;
        runtime.RunFrames(2, Frame);
        Assert.Equal(face, picture.Picture);
        // A complete Facebook profile is not enough: the actions wait for the PlayFab log-on as
        // well.
        Assert.Equal((false, true), (actions.ActiveSelf, logIn.ActiveSelf));

        package.IsLoggedOnPlayFab = true;
        runtime.RunFrames(2, Frame);
        Assert.Equal((true, false), (actions.ActiveSelf, logIn.ActiveSelf));

        menu.Logout();
        Assert.Equal(["LogOnFacebook", "LogOutFacebook"], package.Calls);
        // Checked without running a frame, so Logout itself must put back the name and placeholder
        // picture and hide the actions.
        Assert.Equal((MainMenu.LoggedOutName, noProfile, false, false), (name.Text, picture.Picture, actions.ActiveSelf, logIn.ActiveSelf));
    }

    /// <summary>
    /// Surrounding white space and a leading sign are accepted, while an inner space or a decimal
    /// point is not, even in 1234.0. The limit is exact: 2147483647 is posted, and 2147483648, one
    /// more, is reported as out of range instead of malformed. Empty text posts nothing and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("1234", "UpdateStatistic(Default,1234)", null)]
    [InlineData("  -17\t", "UpdateStatistic(Default,-17)", null)]
    [InlineData("+2147483647", "UpdateStatistic(Default,2147483647)", null)]
    [InlineData("", null, null)]
    [InlineData("12 34", null, "The score \"12 34\" is not a whole number; nothing was posted.")]
    [InlineData("1234.0", null, "The score \"1234.0\" is not a whole number; nothing was posted.")]
    [InlineData("2147483648", null, "The score \"2147483648\" lies outside the 32-bit range; nothing was posted.")]
    [InlineData("-99999999999", null, "The score \"-99999999999\" lies outside the 32-bit range; nothing was posted.")]
    public void The_score_text_is_posted_to_Default_as_a_32_bit_integer(string text, string? call, string? error)
    {
        Open();
        score.Text = text;
        // Called straight after the text is set, so it must read the label at that moment.
        menu.PostScoreOnPlayFab();
        Assert.Equal(call is null ? [] : [call], package.Calls);
        Assert.Equal(error is null ? [] : ["Error: " + error], log.Entries.Select(e => e.ToString()));
    }
}
