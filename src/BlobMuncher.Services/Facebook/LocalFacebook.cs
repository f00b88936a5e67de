/*
 * Plays the Facebook client in-process, with each public call ending in a callback posted through
 * the host. Init must complete with IsInitialized set before a login can succeed; a login then
 * sets the token that Graph requests need. Calls that need the player create a dialog and pass it
 * to Open, and the dialog's answer goes through Close before the result is posted. OpenDialog is
 * the shared guard that allows one dialog at a time, and StandInOptions can replace the dialogs
 * with fixed outcomes.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Hosting;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// The Facebook client, played locally over the social graph in the data folder. Logins go through a
/// login dialog drawn over the game, where the player grants the permissions (or some of them) or
/// cancels; Graph requests are answered from the graph; the share and app-request dialogs are drawn
/// too, and what the player sends is kept in the graph. While a dialog covers the game the hide-game
/// callback says so. Every answer comes in a later frame. <see cref="StandInOptions"/> makes start-up,
/// logins, Graph requests and dialogs fail. The access token is a fresh secret per login, kept in
/// memory only and never written anywhere.
/// </summary>
public sealed class LocalFacebook : IFacebookClient, IStandInTicker
{
    public const string NotStartedText = "The Facebook client has not been initialised.";
    public const string LoginFailedText = "The login failed (the local Facebook is set to fail logins).";
    public const string DialogOpenText = "Another Facebook dialog is open.";
    public const string NoTokenText = "An active access token must be used to query information about the current user.";
    public const string GraphFailsText = "The service is unavailable (the local Facebook is set to fail Graph requests).";
    public const string DialogFailsText = "The dialog could not be opened (the local Facebook is set to fail dialogs).";
    public const string PublicProfile = "public_profile";

    private readonly StandInHost host;
    private readonly StandInOptions options;
    /// <summary>
    /// Receives false when a dialog covers the game and true when the game is visible again. It is
    /// null until Init is called, and then nobody is told.
    /// </summary>
    private Action<bool>? hideGame;
    /// <summary>
    /// Null means logged out. Grant replaces it and LogOut clears it; a cancelled or failed login
    /// leaves it as it was.
    /// </summary>
    private FacebookAccessToken? token;

    public LocalFacebook(StandInHost host, StandInOptions options, PlayerProfile player)
    {
        this.host = host;
        this.options = options;
        Graph = new SocialGraph(options.DataFolder, player, host.Runtime.Log);
        Pictures = new ProfilePictures(options.DataFolder, host.Runtime.Log);
        // Registering as a ticker is what brings SceneEnded here, which releases a dialog lost
        // with its scene.
        host.AddTicker(this);
    }

    public SocialGraph Graph { get; }

    public ProfilePictures Pictures { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times the app's activation was reported.</summary>
    public int Activations { get; private set; }

    public bool IsLoggedIn => token is not null;

    public FacebookAccessToken? CurrentAccessToken => token;

    /// <summary>The dialog on the screen, or null.</summary>
    public FacebookDialog? OpenDialog { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideGame);
        hideGame = onHideGame;
        host.Post(() =>
        {
            // The completion callback runs even when start-up is set to fail, so the caller has to
            // read IsInitialized to learn the outcome.
            if (options.FacebookStarts) IsInitialized = true;
            onInitComplete();
        }, options.FacebookStartSeconds);
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(callback);
        // The public profile comes first and duplicates are dropped: asking for "email" and
        // "public_profile" gives "public_profile", "email". An empty list still asks for the
        // profile.
        var asked = permissions.Prepend(PublicProfile).Distinct(StringComparer.Ordinal).ToList();
        if (!IsInitialized) { Answer(callback, new FacebookLoginResult(NotStartedText, false, null)); return; }
        if (OpenDialog is not null) { Answer(callback, new FacebookLoginResult(DialogOpenText, false, null)); return; }
        // Logged in with all of these already: the platform answers without asking again.
        if (token is not null && asked.All(token.Permissions.Contains)) { Answer(callback, new FacebookLoginResult(null, false, token)); return; }
        // The three fixed outcomes answer without a dialog; any other value falls through to the
        // one drawn below.
        switch (options.FacebookLogin)
        {
            case FacebookLoginOutcome.Grant:
                // Grant runs inside the posted action, so IsLoggedIn stays unchanged until the
                // moment the callback is called.
                host.Post(() => callback(Grant(asked)), options.FacebookLoginSeconds);
                return;
            case FacebookLoginOutcome.Cancel:
                host.Post(() => callback(new FacebookLoginResult(null, true, null)), options.FacebookLoginSeconds);
                return;
            case FacebookLoginOutcome.Fail:
                host.Post(() => callback(new FacebookLoginResult(LoginFailedText, false, null)), options.FacebookLoginSeconds);
                return;
        }
        var scene = host.EnsurePump();
        // Null from the dialog means cancelled. Otherwise the new token carries exactly the
        // permissions left ticked, with nothing merged in from an earlier token.
        Open(FacebookLoginDialog.Create(scene, this, Graph.Me, asked, granted =>
        {
            Close();
            host.Post(() => callback(granted is null ? new FacebookLoginResult(null, true, null) : Grant(granted)));
        }));
    }

    public void Api(string query, FacebookHttpMethod method, Action<FacebookGraphResult> callback, IReadOnlyDictionary<string, string>? formData = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The reply is worked out now and only delivered later, so logging out in between does not
        // change it. A null query is treated as an empty path.
        var reply = GraphReplies.Answer(this, query ?? string.Empty, method, token, options.FacebookGraph);
        host.Post(() => callback(reply), reply.Texture is not null || GraphReplies.IsPicturePath(query) ? options.PictureSeconds : options.AnswerSeconds);
    }

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<FacebookShareResult>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(contentUrl);
        var post = new SocialPost
        {
            Link = contentUrl.ToString(), Title = contentTitle ?? "", Description = contentDescription ?? "", PictureLink = photoUrl?.ToString() ?? "",
        };
        // Refusal is checked ahead of the fixed outcomes, so an open dialog also blocks a share
        // that is set to cancel or send by itself.
        if (RefusedDialog(callback, e => new FacebookShareResult(e, false, null, GraphJson.Write(ErrorBody(e))))) return;
        if (options.FacebookDialogs == DialogOutcome.Cancel) { Answer(callback, CancelledShare()); return; }
        // Posted runs as an argument, so the post is stored in the graph at once, even when there
        // is no callback to tell.
        if (options.FacebookDialogs == DialogOutcome.Send) { Answer(callback, Posted(post)); return; }
        var scene = host.EnsurePump();
        Open(FacebookShareDialog.Create(scene, this, post, send =>
        {
            Close();
            var result = send ? Posted(post) : CancelledShare();
            if (callback is not null) host.Post(() => callback(result));
        }));
    }

    public void AppRequest(string message, IReadOnlyList<string>? to = null, IReadOnlyList<string>? filters = null, IReadOnlyList<string>? excludeIds = null,
        int? maxRecipients = null, string? data = null, string? title = null, Action<FacebookAppRequestResult>? callback = null)
    {
        FacebookAppRequestResult Failed(string e) => new(e, false, null, Array.Empty<string>(), GraphJson.Write(ErrorBody(e)));
        // The message is checked first, so an empty one is reported even while another dialog is
        // open.
        if (string.IsNullOrEmpty(message)) { Answer(callback, Failed("An app request needs a message.")); return; }
        if (RefusedDialog(callback, Failed)) return;
        var candidates = Candidates(to, filters, excludeIds);
        // Null, zero and negative limits all mean no limit; the request dialog recognises
        // int.MaxValue and then shows a plain count.
        int max = maxRecipients is > 0 ? maxRecipients.Value : int.MaxValue;
        var request = new SocialRequest { Title = title ?? "", Message = message, Data = data ?? "" };
        if (options.FacebookDialogs == DialogOutcome.Cancel) { Answer(callback, CancelledRequest()); return; }
        if (options.FacebookDialogs == DialogOutcome.Send)
        {
            // With five candidates and a limit of three, the first three in the graph's order
            // receive it.
            Answer(callback, Sent(request, candidates.Take(max).Select(f => f.Id).ToList()));
            return;
        }
        var scene = host.EnsurePump();
        // Named recipients make the dialog's rows fixed and ticked; an empty list counts as none
        // named, so the player chooses.
        Open(FacebookRequestDialog.Create(scene, this, request, candidates, fixedRecipients: to is { Count: > 0 }, max, chosen =>
        {
            Close();
            var result = chosen is null ? CancelledRequest() : Sent(request, chosen);
            if (callback is not null) host.Post(() => callback(result));
        }));
    }

    public void LogOut() => token = null;

    /// <summary>Whether <paramref name="tokenString"/> is the token of the current login (compared in constant time).</summary>
    public bool IsCurrentToken(string? tokenString)
    {
        if (token is null || tokenString is null) return false;
        // Texts of different length compare as unequal; for equal lengths the time taken does not
        // reveal how many bytes matched.
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token.TokenString), Encoding.UTF8.GetBytes(tokenString));
    }

    void IStandInTicker.Tick(Scene scene, float unscaledDeltaTime) { }

    void IStandInTicker.SceneEnded(Scene scene)
    {
        // The dialog went with the scene; its answer is abandoned, and the next scene must not stay hidden.
        if (OpenDialog is null) return;
        // Left set, this would make later logins, shares and requests be refused as if a dialog
        // were still open. Remove is not called, unlike in Close.
        OpenDialog = null;
        hideGame?.Invoke(true);
    }

    void IStandInTicker.Shutdown() { }

    private void Open(FacebookDialog dialog)
    {
        // Set at once, while the hide callback is posted, so a second request in the same frame is
        // already refused.
        OpenDialog = dialog;
        if (hideGame is { } hide) host.Post(() => hide(false));
    }

    /// <summary>
    /// Dialog answers call this before posting their result, so the guard is free by the time the
    /// caller hears back and may open another dialog from its callback.
    /// </summary>
    private void Close()
    {
        OpenDialog?.Remove();
        OpenDialog = null;
        if (hideGame is { } hide) host.Post(() => hide(true));
    }

    private FacebookLoginResult Grant(IReadOnlyList<string> granted)
    {
        // The permissions are copied into a new array, so later changes to the caller's list
        // cannot alter the token.
        token = new FacebookAccessToken(NewSecret(), Graph.Me.Id, granted.ToArray());
        return new FacebookLoginResult(null, false, token);
    }

    /// <summary>A dialog that cannot open now answers at once with an error: told to fail, or another one is on the screen.</summary>
    private bool RefusedDialog<T>(Action<T>? callback, Func<string, T> failed)
    {
        // The simulated failure takes precedence over an open dialog when both apply.
        string? error = options.FacebookDialogs == DialogOutcome.Fail ? DialogFailsText : OpenDialog is not null ? DialogOpenText : null;
        if (error is null) return false;
        Answer(callback, failed(error));
        return true;
    }

    private List<SocialPerson> Candidates(IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds)
    {
        // Each condition narrows the one before, so both app filters together leave nobody.
        // Identifiers in "to" that match no friend are dropped silently, and the result keeps the
        // graph's order, not that of "to".
        IEnumerable<SocialPerson> friends = Graph.Data.Friends;
        if (to is { Count: > 0 }) friends = friends.Where(f => to.Contains(f.Id));
        if (filters is not null && filters.Contains("app_users")) friends = friends.Where(f => f.PlaysThisGame);
        if (filters is not null && filters.Contains("app_non_users")) friends = friends.Where(f => !f.PlaysThisGame);
        if (excludeIds is not null) friends = friends.Where(f => !excludeIds.Contains(f.Id));
        return friends.ToList();
    }

    private FacebookShareResult Posted(SocialPost post)
    {
        // The number goes after the last underscore because NewNumber reads it back from there.
        // The identifier must be set before AddPost, so that the stored post carries it.
        post.Id = Graph.Me.Id + "_" + NewNumber();
        Graph.AddPost(post);
        return new FacebookShareResult(null, false, post.Id, GraphJson.Write(new Dictionary<string, object?> { ["postId"] = post.Id }));
    }

    private static FacebookShareResult CancelledShare() =>
        new(null, true, null, GraphJson.Write(new Dictionary<string, object?> { ["cancelled"] = true }));

    private FacebookAppRequestResult Sent(SocialRequest request, List<string> recipients)
    {
        // The identifier and recipients are filled in before AddRequest, so the request is
        // complete when it is handed to the graph.
        request.Id = NewNumber();
        request.To = recipients;
        Graph.AddRequest(request);
        return new FacebookAppRequestResult(null, false, request.Id, recipients,
            GraphJson.Write(new Dictionary<string, object?> { ["request"] = request.Id, ["to"] = recipients }));
    }

    private static FacebookAppRequestResult CancelledRequest() =>
        new(null, true, null, Array.Empty<string>(), GraphJson.Write(new Dictionary<string, object?> { ["cancelled"] = true }));

    /// <summary>
    /// GraphReplies uses this shape too, so failed dialogs and failed Graph requests carry the same
    /// nested error body.
    /// </summary>
    internal static Dictionary<string, object?> ErrorBody(string message) =>
        new() { ["error"] = new Dictionary<string, object?> { ["message"] = message, ["type"] = "OAuthException" } };

    private void Answer<T>(Action<T>? callback, T result)
    {
        // Without a callback the result is dropped, though whatever was done to produce it stands.
        if (callback is not null) host.Post(() => callback(result), options.AnswerSeconds);
    }

    /// <summary>The next identifier of a request or post: one past the highest kept, so identifiers never repeat in the graph.</summary>
    private string NewNumber()
    {
        // Requests and posts share one sequence. An empty graph gives 1000000000001; with a
        // request ending in 005 and a post ending in 007 above that base, the next ends in 008.
        // Identifiers that are not plain digits are passed over.
        long highest = 1_000_000_000_000L;
        foreach (var id in Graph.Data.Requests.Select(r => r.Id).Concat(Graph.Data.Posts.Select(p => p.Id[(p.Id.LastIndexOf('_') + 1)..])))
            if (long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > highest) highest = n;
        return (highest + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The 24 random bytes become 48 hexadecimal characters.
    /// </summary>
    private static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
}
