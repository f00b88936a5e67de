using System.Globalization;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Facebook;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.PlayFab;

/// <summary>
/// The PlayFab leaderboard package, played locally: its one manager logs on to Facebook through the
/// local Facebook client (the same login dialog), then by itself fetches the player's name and picture
/// and, a moment later, logs on to PlayFab with the Facebook access token, which it checks with the
/// client. Statistics keep each player's best value in a store in the data folder, per title. Without
/// a title identifier, or when told to fail, the PlayFab log-on never completes and says why in the log.
/// The access token is never logged or stored.
/// </summary>
public sealed class LocalPlayFab : IPlayFabLeaderboardManager, IPlayFabLeaderboardSource
{
    public const string NotLoggedOnText = "Log in with Facebook on the main menu to see the leaderboard.";
    public const string NoTitleText = "No PlayFab title is configured.";

    private static readonly string[] Permissions = ["public_profile", "email", "user_friends"];

    private readonly StandInHost host;
    private readonly StandInOptions options;
    private readonly LocalFacebook facebook;

    /// <summary>Counts log-ons and log-outs, so answers of an earlier log-on are dropped after a log-out.</summary>
    private int session;

    public LocalPlayFab(StandInHost host, StandInOptions options, LocalFacebook facebook)
    {
        this.host = host;
        this.options = options;
        this.facebook = facebook;
        Store = new PlayFabStore(options.DataFolder, host.Runtime.Log);
    }

    public PlayFabStore Store { get; }

    public bool IsLoggedOnFacebook { get; private set; }

    public string FacebookUserName { get; private set; } = string.Empty;

    public Picture? FacebookUserPicture { get; private set; }

    public string PlayFabTitleId => options.PlayFabTitleId;

    public bool IsLoggedOnPlayFab { get; private set; }

    /// <summary>The player's PlayFab identifier on the title while logged on; null otherwise.</summary>
    public string? PlayFabId { get; private set; }

    public void LogOnFacebook(Action<FacebookLoginResult> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        int mine = ++session;
        void LogIn() => facebook.LogInWithReadPermissions(Permissions, result => FacebookAnswered(mine, result, onSuccess));
        if (facebook.IsInitialized)
        {
            LogIn();
            return;
        }
        var time = host.Runtime.Time;
        facebook.Init(() =>
        {
            if (!facebook.IsInitialized)
            {
                Log.Warning("PlayFab: the Facebook client could not start; not logged on.");
                return;
            }
            facebook.ActivateApp();
            LogIn();
        }, FacebookScript.HideGame(time));
    }

    public void LogOutFacebook()
    {
        session++;
        facebook.LogOut();
        IsLoggedOnFacebook = false;
        IsLoggedOnPlayFab = false;
        FacebookUserName = string.Empty;
        FacebookUserPicture = null;
        PlayFabId = null;
    }

    public void UpdateStatistic(string statisticName, int value)
    {
        if (!IsLoggedOnPlayFab || PlayFabId is null)
        {
            Log.Warning($"PlayFab: not logged on; the statistic {statisticName} was not updated.");
            return;
        }
        if (string.IsNullOrWhiteSpace(statisticName))
        {
            Log.Warning("PlayFab: a statistic needs a name; nothing was updated.");
            return;
        }
        if (Store.Submit(PlayFabTitleId, statisticName, PlayFabId, DisplayName, value))
            Log.Info($"PlayFab: statistic {statisticName} = {value.ToString(CultureInfo.InvariantCulture)} sent.");
    }

    public void GetLeaderboard(string statisticName, int maxRows, Action<IReadOnlyList<PlayFabLeaderboardRow>?, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (PlayFabTitleId.Length == 0)
        {
            host.Post(() => callback(null, NoTitleText), options.AnswerSeconds);
            return;
        }
        if (!IsLoggedOnPlayFab)
        {
            host.Post(() => callback(null, NotLoggedOnText), options.AnswerSeconds);
            return;
        }
        // Friends show their own pictures; anyone else a picture drawn from the name.
        var friends = new Dictionary<string, SocialPerson>(StringComparer.Ordinal);
        foreach (var friend in facebook.Graph.Data.Friends) friends.TryAdd(IdFor(PlayFabTitleId, friend.Id), friend);
        var rows = Store.Ranked(PlayFabTitleId, statisticName)
            .Take(Math.Max(0, maxRows))
            .Select((r, i) =>
            {
                bool own = r.PlayFabId == PlayFabId;
                var picture = own && FacebookUserPicture is not null ? FacebookUserPicture
                    : friends.TryGetValue(r.PlayFabId, out var friend) ? facebook.Pictures.For(friend, 64, 64)
                    : AvatarArt.Draw(r.DisplayName, 64, 64);
                return new PlayFabLeaderboardRow(i + 1, r.PlayFabId, r.DisplayName, r.Value, own, picture);
            })
            .ToList();
        host.Post(() => callback(rows, null), options.AnswerSeconds);
    }

    private Engine.Logging.Log Log => host.Runtime.Log;

    private string DisplayName => FacebookUserName.Length > 0 ? FacebookUserName : facebook.Graph.Me.Name;

    private void FacebookAnswered(int mine, FacebookLoginResult result, Action<FacebookLoginResult> onSuccess)
    {
        if (mine != session) return;
        if (!facebook.IsLoggedIn || result.AccessToken is not { } token)
        {
            // The package has no failure callback: the menu stays as it was.
            Log.Info("PlayFab: the Facebook log-on did not succeed; not logged on.");
            return;
        }
        IsLoggedOnFacebook = true;
        onSuccess(result);
        facebook.Api(FacebookScript.NamePath, FacebookHttpMethod.GET, reply =>
        {
            if (mine != session) return;
            if (reply.Error is null && reply.ResultDictionary.TryGetValue("name", out var name) && name is not null) FacebookUserName = name.ToString() ?? "";
            else Log.Warning($"PlayFab: the Facebook name could not be fetched ({reply.Error ?? "no name in the reply"}).");
        });
        facebook.Api(FacebookScript.PicturePath, FacebookHttpMethod.GET, reply =>
        {
            if (mine != session) return;
            if (reply.Error is null && reply.Texture is not null) FacebookUserPicture = reply.Texture;
            else Log.Warning($"PlayFab: the Facebook picture could not be fetched ({reply.Error ?? "no picture in the reply"}).");
        });
        host.Post(() => LogOnPlayFab(mine, token), options.PlayFabLogOnSeconds);
    }

    private void LogOnPlayFab(int mine, FacebookAccessToken token)
    {
        if (mine != session) return;
        string title = PlayFabTitleId;
        if (title.Length == 0)
        {
            Log.Error("PlayFab: no title identifier is configured; not logged on.");
            return;
        }
        if (options.PlayFab == PlayFabOutcome.Fail)
        {
            Log.Warning("PlayFab: the log-on was refused (the local PlayFab is set to fail log-ons).");
            return;
        }
        if (!facebook.IsCurrentToken(token.TokenString))
        {
            Log.Warning("PlayFab: the Facebook access token was not accepted; not logged on.");
            return;
        }
        PlayFabId = IdFor(title, token.UserId);
        IsLoggedOnPlayFab = true;
        Log.Info($"PlayFab: logged on to title {title}.");
        Store.AddFriendsOnce(title, MainMenu.StatisticName,
            facebook.Graph.FriendsWhoPlay.Select(f => (IdFor(title, f.Id), f.Name, f.BestScore)).ToList());
    }

    /// <summary>A player's identifier on a title: 16 hexadecimal digits derived from the title and the Facebook user.</summary>
    internal static string IdFor(string title, string facebookUserId)
    {
        ulong hash = 14695981039346656037;
        foreach (char c in title + "/" + facebookUserId) hash = (hash ^ c) * 1099511628211;
        return hash.ToString("X16", CultureInfo.InvariantCulture);
    }
}
