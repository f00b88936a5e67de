using System.Numerics;
using System.Text.Json;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Services;

/// <summary>
/// Ties the game to Facebook: starts the client library when created, logs the player in with three
/// read permissions and shows their name and picture, shares a link to the game, sends app requests
/// to friends and lists the friends who also play. Its operations are bound to buttons of the scene.
/// Without a registered <see cref="IFacebookClient"/> the calls are dropped and nothing is logged.
/// </summary>
public sealed class FacebookScript : Component
{
    public const string PicturePath = "me/picture?type=square&height=128&width=128";
    public const string NamePath = "/me?fields=name";
    public const string FriendsPath = "/me/friends";

    /// <summary>The read permissions asked at login, in this order.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The size of the profile picture cut from the texture that arrives.</summary>
    public const int PictureSize = 128;

    public TextLabel? NameTxt;

    public Image? ProfilePicture;

    public TextLabel? FriendsText;

    /// <summary>The panel around the picture: shown when a picture arrived, hidden otherwise.</summary>
    public SceneObject? ProfilePanel;

    /// <summary>The game's page in the app store; shared by <see cref="FacebookShare"/>.</summary>
    private readonly Uri storePageLink = new("https://store.blobmuncher.example/app");

    /// <summary>A promotional picture of the game shown with the shared link.</summary>
    private readonly Uri sharePictureLink = new("https://store.blobmuncher.example/app/promo.png");

    private IFacebookClient? Client => Runtime.Services.Find<IFacebookClient>();

    protected override void OnCreated()
    {
        var client = Client;
        if (client is null) return;
        if (client.IsInitialized)
        {
            client.ActivateApp();
            return;
        }
        // The callbacks may outlive this scene: they hold the runtime's clock and log, not the component.
        var time = Time;
        var log = Log;
        client.Init(
            () =>
            {
                if (client.IsInitialized) client.ActivateApp();
                else log.Error("Couldn't initialize");
            },
            HideGame(time));
    }

    /// <summary>
    /// The hide-game callback: game time stops while the library covers the game and runs again when the
    /// game is shown. A game the player had paused (time scale 0) before it was covered stays paused.
    /// </summary>
    public static Action<bool> HideGame(Engine.Core.GameTime time)
    {
        bool hidden = false;
        float before = 1f;
        return gameShown =>
        {
            if (gameShown)
            {
                time.TimeScale = hidden && before == 0f ? 0f : 1f;
                hidden = false;
                return;
            }
            if (!hidden) before = time.TimeScale;
            hidden = true;
            time.TimeScale = 0f;
        };
    }

    /// <summary>Logs in with the read permissions; <see cref="AuthCallback"/> gets the result.</summary>
    public void FacebookLogin() => Client?.LogInWithReadPermissions(ReadPermissions, AuthCallback);

    /// <summary>The login callback: on success asks for the picture and the name and logs the user and the permissions.</summary>
    public void AuthCallback(FacebookLoginResult result)
    {
        var client = Client;
        if (client is null) return;
        if (!client.IsLoggedIn || client.CurrentAccessToken is not { } token)
        {
            Log.Info("User cancelled login");
            return;
        }
        Log.Info(token.UserId);
        client.Api(PicturePath, FacebookHttpMethod.GET, GetPicture);
        client.Api(NamePath, FacebookHttpMethod.GET, DispName);
        foreach (var permission in token.Permissions) Log.Info(permission);
    }

    /// <summary>Logs out; the name, picture and friends keep what they show.</summary>
    public void FacebookLogout() => Client?.LogOut();

    public void FacebookShare() => Client?.ShareLink(storePageLink, "Check it out!", "this New Viral Game!", sharePictureLink);

    public void InviteFriends() =>
        Client?.AppRequest(" This game is awesome, join me.", data: "", title: " Invite your friends to join the challenge");

    public void inviteSelected() =>
        Client?.AppRequest("Come play this great game!", callback: result => Log.Info(result.RawResult));

    public void FacebookGameRequest() =>
        Client?.AppRequest("Hey! Come and play this awesome game!", data: "", title: "Blob Muncher");

    public void FacebookInvite() =>
        Client?.AppRequest("Challenge message", data: "", title: "Invitation For Friends");

    /// <summary>Asks for the friends who also play; their names replace the friends text, joined with nothing between them.</summary>
    public void GetFriendsPlayingThisGame() => Client?.Api(FriendsPath, FacebookHttpMethod.GET, ShowFriends);

    /// <summary>Accepts the call and does nothing.</summary>
    public void GetInvitations() { }

    private void DispName(FacebookGraphResult result)
    {
        if (NameTxt is null) return;
        if (result.Error is not null)
        {
            NameTxt.Text = result.Error;
            return;
        }
        if (!result.ResultDictionary.TryGetValue("name", out var name) || name is null)
        {
            Log.Error("The name reply has no \"name\" entry.");
            return;
        }
        NameTxt.Text = name.ToString() ?? string.Empty;
    }

    private void GetPicture(FacebookGraphResult result)
    {
        if (result.Error is not null || result.Texture is null)
        {
            ProfilePanel?.SetActive(false);
            return;
        }
        ProfilePanel?.SetActive(true);
        if (ProfilePicture is not null)
            ProfilePicture.Picture = result.Texture.Cut(new ScreenRect(0f, 0f, PictureSize, PictureSize), Vector2.Zero);
    }

    /// <summary>
    /// Reads the friends reply: an object whose "data" is an array of objects with a "name". The handling
    /// stops where the reply leaves that shape, with one error line; the text keeps what it had by then.
    /// </summary>
    private void ShowFriends(FacebookGraphResult result)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(result.RawResult ?? string.Empty);
        }
        catch (JsonException e)
        {
            Log.Error($"The friends reply could not be read as JSON{ErrorPart(result)}: {e.Message}");
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var data))
            {
                Log.Error($"The friends reply has no \"data\" member{ErrorPart(result)}.");
                return;
            }
            if (data.ValueKind != JsonValueKind.Array)
            {
                Log.Error("The friends reply's \"data\" is not a list.");
                return;
            }
            if (FriendsText is null) return;
            FriendsText.Text = string.Empty;
            int index = 0;
            foreach (var friend in data.EnumerateArray())
            {
                if (friend.ValueKind != JsonValueKind.Object || !friend.TryGetProperty("name", out var name) || name.ValueKind == JsonValueKind.Null)
                {
                    Log.Error($"Friend {index} of the friends reply is not an object with a \"name\".");
                    return;
                }
                FriendsText.Text += AsText(name);
                index++;
            }
        }
    }

    private static string AsText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();

    private static string ErrorPart(FacebookGraphResult result) =>
        result.Error is null ? string.Empty : $" (the request failed: {result.Error})";
}
