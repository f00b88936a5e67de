using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Tells the player on the menu's account card that the Facebook login went through and the leaderboard
/// log-on is still under way: the login button reads "Connecting..." until the post-login actions take
/// its place. A press on it then gives up and logs out, so a log-on that never completes does not leave
/// the player stuck. After Post score a short note says that the score went out (or that there is none yet).
/// </summary>
public sealed class MenuAccountStatus : Component
{
    public const string ConnectingText = "Connecting... (cancel)";
    public const string ConnectingHint = "logging on to the leaderboard";

    public Button? LogInButton;

    public MainMenu? Menu;

    public TextLabel? Hint;

    public string LogInText = "Log in with Facebook";

    public string LogInHint = "to post your score and see the leaderboard";

    /// <summary>The note under Post score, and the score text it looks at.</summary>
    public TextLabel? PostedNote;

    public TextLabel? ScoreText;

    /// <summary>Seconds the note stays.</summary>
    public float NoteSeconds = 2.5f;

    private bool connecting;
    private float noteLeft;

    protected override void OnFrame()
    {
        if (noteLeft > 0f)
        {
            noteLeft -= Time.UnscaledDeltaTime;
            if (noteLeft <= 0f) PostedNote?.SceneObject.SetActive(false);
        }
        var package = Runtime.Services.Find<IPlayFabLeaderboardManager>();
        bool now = package is { IsLoggedOnFacebook: true, IsLoggedOnPlayFab: false };
        if (now == connecting) return;
        connecting = now;
        if (LogInButton is not null && UIFactory.LabelOf(LogInButton) is { } label) label.Text = now ? ConnectingText : LogInText;
        if (Hint is not null) Hint.Text = now ? ConnectingHint : LogInHint;
    }

    /// <summary>Bound to Post score after the post: shows the note for a moment.</summary>
    public void ShowPosted()
    {
        if (PostedNote is null) return;
        PostedNote.Text = string.IsNullOrEmpty(ScoreText?.Text) ? "Play a round first" : "Sent to the leaderboard";
        PostedNote.SceneObject.SetActive(true);
        noteLeft = NoteSeconds;
    }

    /// <summary>Bound to the login button after the login: while connecting, a press logs out instead.</summary>
    public void CancelConnecting()
    {
        if (connecting) Menu?.Logout();
    }
}
