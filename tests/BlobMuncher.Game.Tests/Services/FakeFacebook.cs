/*
 * Stands in for the Facebook client so that a test decides when and how each log-in or Graph
 * request is answered. Calls go to Calls as text in the order they arrive, while the callbacks are
 * kept apart for the test to invoke. Graph requests wait in Requests until Reply picks one by its
 * query. The log-in state changes only when the test sets it: neither LogInWithReadPermissions nor
 * LogOut touches it.
 */
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

/// <summary>
/// A Facebook client that records each call as a line and holds every callback until the test calls
/// it: <see cref="InitComplete"/>, <see cref="HideGame"/>, <see cref="Login"/>, and the Graph requests
/// in <see cref="Requests"/>.
/// </summary>
internal sealed class FakeFacebook : IFacebookClient
{
    public List<string> Calls { get; } = new();

    public bool IsInitialized { get; set; }

    public bool IsLoggedIn { get; set; }

    public FacebookAccessToken? CurrentAccessToken { get; set; }

    public Action? InitComplete { get; private set; }

    public Action<bool>? HideGame { get; private set; }

    public Action<FacebookLoginResult>? Login { get; private set; }

    public List<(string Query, Action<FacebookGraphResult> Callback)> Requests { get; } = new();

    public List<(string Message, string? Data, string? Title, Action<FacebookAppRequestResult>? Callback)> AppRequests { get; } = new();

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        Calls.Add("Init");
        InitComplete = onInitComplete;
        HideGame = onHideGame;
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback)
    {
        Calls.Add($"LogIn({string.Join(",", permissions)})");
        Login = callback;
    }

    public void Api(string query, FacebookHttpMethod method, Action<FacebookGraphResult> callback, IReadOnlyDictionary<string, string>? formData = null)
    {
        Calls.Add($"Api({query},{method},{(formData is null ? "no form" : "form")})");
        Requests.Add((query, callback));
    }

    /// <summary>
    /// Keeps only the scheme of each address, and notes whether a callback came without storing it,
    /// so a share cannot be answered later.
    /// </summary>
    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<FacebookShareResult>? callback = null) =>
        Calls.Add($"ShareLink({contentUrl.Scheme},{contentTitle},{contentDescription},{photoUrl.Scheme},{(callback is null ? "no callback" : "callback")})");

    public void AppRequest(string message, IReadOnlyList<string>? to = null, IReadOnlyList<string>? filters = null, IReadOnlyList<string>? excludeIds = null,
        int? maxRecipients = null, string? data = null, string? title = null, Action<FacebookAppRequestResult>? callback = null)
    {
        Calls.Add($"AppRequest(to={to is not null},filters={filters is not null},exclude={excludeIds is not null},max={maxRecipients is not null})");
        AppRequests.Add((message, data, title, callback));
    }

    public void LogOut() => Calls.Add("LogOut");

    /// <summary>Answers the Graph request for <paramref name="query"/> (the first one asked for it).</summary>
    public void Reply(string query, FacebookGraphResult result)
    {
        // With no request waiting for this query the index is -1 and the next line throws, which
        // fails the test at once.
        int i = Requests.FindIndex(r => r.Query == query);
        var (_, callback) = Requests[i];
        // Removed before the callback runs, so a callback that asks the same query again adds a
        // fresh entry, and the next Reply reaches that one.
        Requests.RemoveAt(i);
        callback(result);
    }

    /// <summary>
    /// Builds a result whose parsed dictionary is empty, for code that reads the raw text or the
    /// error.
    /// </summary>
    public static FacebookGraphResult Raw(string raw, string? error = null) => new(error, new Dictionary<string, object?>(), raw);
}
