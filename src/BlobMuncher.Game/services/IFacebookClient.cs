namespace BlobMuncher.Game.Services;

/// <summary>
/// The Facebook client library as the game uses it: start-up, app activation, login with read
/// permissions, the access token, Graph API requests, link sharing, app requests and log out.
/// Every callback is called once, later, on the main thread, never inside the call that asked.
/// </summary>
public interface IFacebookClient
{
    /// <summary>Whether <see cref="Init"/> has completed successfully.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the library. <paramref name="onInitComplete"/> is called when start-up has ended (check
    /// <see cref="IsInitialized"/>); <paramref name="onHideGame"/> is called with false when the library
    /// covers the game with one of its own screens and with true when the game is shown again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Reports that the app was started (or brought back) to the platform.</summary>
    void ActivateApp();

    /// <summary>Asks the player to log in and grant <paramref name="permissions"/>; the callback gets how it ended.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback);

    bool IsLoggedIn { get; }

    /// <summary>The token of the player who is logged in, or null.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <summary>A Graph API request: a path with its query, the method, the reply's callback, and form data (none for GET).</summary>
    void Api(string query, FacebookHttpMethod method, Action<FacebookGraphResult> callback, IReadOnlyDictionary<string, string>? formData = null);

    /// <summary>Opens the link-share dialog; the callback (if any) gets how it ended.</summary>
    void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<FacebookShareResult>? callback = null);

    /// <summary>
    /// Opens the app-request dialog, in which the player picks the friends it goes to (unless
    /// <paramref name="to"/> names them). The callback (if any) gets the dialog's result.
    /// </summary>
    void AppRequest(string message, IReadOnlyList<string>? to = null, IReadOnlyList<string>? filters = null, IReadOnlyList<string>? excludeIds = null,
        int? maxRecipients = null, string? data = null, string? title = null, Action<FacebookAppRequestResult>? callback = null);

    void LogOut();
}
