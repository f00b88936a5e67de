using System.Collections;
using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>
/// The main menu's account part: logs the player in to Facebook and, through that, to PlayFab by way of
/// the leaderboard package's shared manager; shows the Facebook name and picture; posts the score held
/// in its score text to the statistic "Default"; opens the leaderboard scene (position 1 of the scene
/// list). Its operations are bound to the menu's buttons. Without a registered
/// <see cref="IPlayFabLeaderboardManager"/> the package calls are dropped.
/// </summary>
public sealed class MainMenu : Component
{
    public const string StatisticName = "Default";
    public const string LoggedOutName = "My Facebook Name";

    /// <summary>The position of the leaderboard view in the scene list.</summary>
    public const int LeaderboardScenePosition = 1;

    // The scene's elements: private, set by the scene builder, and copied when the menu is cloned.
    [TemplateField] private TextLabel? _nameText;
    [TemplateField] private Image? _profileImage;
    [TemplateField] private Picture? _noProfileSprite;
    [TemplateField] private SceneObject? _postLoginActions;
    [TemplateField] private TextLabel? _scoreText;
    [TemplateField] private SceneObject? LogInButton;

    private IPlayFabLeaderboardManager? Package => Runtime.Services.Find<IPlayFabLeaderboardManager>();

    /// <summary>Sets the menu's labels, images and groups; the scene builder and tests call it.</summary>
    internal void Configure(TextLabel? nameText, Image? profileImage, Picture? noProfileSprite, SceneObject? postLoginActions,
        TextLabel? scoreText, SceneObject? logInButton)
    {
        _nameText = nameText;
        _profileImage = profileImage;
        _noProfileSprite = noProfileSprite;
        _postLoginActions = postLoginActions;
        _scoreText = scoreText;
        LogInButton = logInButton;
    }

    protected override void BeforeFirstFrame()
    {
        var package = Package;
        if (package is null || !package.IsLoggedOnFacebook) return;
        if (_nameText is not null) _nameText.Text = package.FacebookUserName;
        if (_profileImage is not null) _profileImage.Picture = package.FacebookUserPicture;
        _postLoginActions?.SetActive(true);
    }

    public void LoginWithFacebook()
    {
        var package = Package;
        if (package is null) return;
        if (string.IsNullOrEmpty(package.PlayFabTitleId))
        {
            Log.Error("PlayFabTitleId is null.");
            return;
        }
        if (package.IsLoggedOnFacebook) return;
        package.LogOnFacebook(OnFacebookLoggedOn);
    }

    /// <summary>Logs out of Facebook and shows the logged-out name and picture; the login button keeps its state.</summary>
    public void Logout()
    {
        Package?.LogOutFacebook();
        if (_profileImage is not null) _profileImage.Picture = _noProfileSprite;
        if (_nameText is not null) _nameText.Text = LoggedOutName;
        _postLoginActions?.SetActive(false);
    }

    /// <summary>Posts the score text, read as a 32-bit integer, to "Default"; empty text posts nothing, bad text is logged.</summary>
    public void PostScoreOnPlayFab()
    {
        string? text = _scoreText?.Text;
        if (string.IsNullOrEmpty(text)) return;
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (!int.TryParse(text, style, CultureInfo.InvariantCulture, out int score))
        {
            bool tooLarge = BigInteger.TryParse(text, style, CultureInfo.InvariantCulture, out _);
            Log.Error(tooLarge
                ? $"The score \"{text}\" lies outside the 32-bit range; nothing was posted."
                : $"The score \"{text}\" is not a whole number; nothing was posted.");
            return;
        }
        Package?.UpdateStatistic(StatisticName, score);
    }

    /// <summary>Opens the leaderboard view in place of the menu.</summary>
    public void SeeLeaderboard() => Scenes.Load(LeaderboardScenePosition);

    private void OnFacebookLoggedOn(FacebookLoginResult result)
    {
        // The answer may come after the menu's scene has ended; the routines end with it anyway.
        if (SceneObject.Scene is not { HasEnded: false }) return;
        StartRoutine(GetUserNameRoutine());
        StartRoutine(GetUserPictureRoutine());
        StartRoutine(WaitForPlayFabLogin());
    }

    private IEnumerator GetUserNameRoutine()
    {
        yield return Wait.Until(() => !string.IsNullOrEmpty(Package?.FacebookUserName));
        if (_nameText is not null) _nameText.Text = Package!.FacebookUserName;
    }

    private IEnumerator GetUserPictureRoutine()
    {
        yield return Wait.Until(() => Package?.FacebookUserPicture is not null);
        if (_profileImage is not null) _profileImage.Picture = Package!.FacebookUserPicture;
    }

    private IEnumerator WaitForPlayFabLogin()
    {
        yield return Wait.Until(() => Package?.IsLoggedOnPlayFab == true);
        _postLoginActions?.SetActive(true);
        LogInButton?.SetActive(false);
    }
}
