using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The Facebook panel of "ZazozIv": a panel on the left of the pause menu (the Play Games panel is on
/// its right) with the player's picture and name, log in and out, share, invite friends, and the
/// friends who also play. <see cref="FacebookScript"/> on the object "Facebook" does the work.
/// </summary>
internal static class ZazozIvFacebook
{
    private const float Width = 300f, Gap = 20f;

    private static readonly Rgba Blue = new(0.26f, 0.4f, 0.7f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);

    public static void Build(Scene scene, SceneObject pauseMenu)
    {
        var facebook = scene.CreateObject("Facebook").AddComponent<FacebookScript>();
        // The menu moves right again so that this panel, the menu and the Play Games panel stay centred together.
        var menu = pauseMenu.GetComponent<RectPlacement>();
        if (menu is not null) menu.Offset += new Vector2((Width + Gap) * 0.5f, 0f);
        // As tall as the menu beside it.
        float height = menu?.Size.Y ?? 440f;
        var panel = UIFactory.Panel(pauseMenu, "FacebookPanel", Anchor.Left, new Vector2(Width, height), new Vector2(-(Width + Gap), 0f),
            UITheme.Panel.WithAlpha(1f)).SceneObject;
        UIFactory.Label(panel, "Title", "Facebook", Anchor.Top, new Vector2(260f, 50f), new Vector2(0f, -18f), 34f, TextAlignment.Center, new Rgba(0.55f, 0.68f, 1f));

        var profile = UIFactory.Image(panel, "ProfilePanel", Anchor.TopLeft, new Vector2(72f, 72f), new Vector2(20f, -72f), new Rgba(1f, 1f, 1f, 0.16f));
        profile.CornerRadius = 36f;
        profile.BlocksPointer = false;
        var picture = UIFactory.Image(profile.SceneObject, "ProfilePicture", Anchor.Center, new Vector2(64f, 64f), default, Rgba.White);
        picture.PreserveAspect = true;
        picture.BlocksPointer = false;
        profile.SceneObject.SetActive(false);
        facebook.ProfilePanel = profile.SceneObject;
        facebook.ProfilePicture = picture;
        facebook.NameTxt = UIFactory.Label(panel, "NameTxt", "Not logged in", Anchor.TopLeft, new Vector2(180f, 72f), new Vector2(104f, -72f), 24f, TextAlignment.Left);
        facebook.NameTxt.ShrinkToFit = true;

        Button(panel, "LoginButton", "Log in", new Vector2(124f, 48f), new Vector2(-64f, -160f), Blue).Bind(facebook, nameof(FacebookScript.FacebookLogin));
        Button(panel, "LogoutButton", "Log out", new Vector2(124f, 48f), new Vector2(64f, -160f), null).Bind(facebook, nameof(FacebookScript.FacebookLogout));
        Button(panel, "ShareButton", "Share the game", new Vector2(252f, 48f), new Vector2(0f, -218f), Blue).Bind(facebook, nameof(FacebookScript.FacebookShare));
        Button(panel, "InviteButton", "Invite friends", new Vector2(252f, 48f), new Vector2(0f, -274f), Blue).Bind(facebook, nameof(FacebookScript.InviteFriends));
        Button(panel, "FriendsButton", "Friends who play", new Vector2(252f, 48f), new Vector2(0f, -330f), null)
            .Bind(facebook, nameof(FacebookScript.GetFriendsPlayingThisGame));
        facebook.FriendsText = UIFactory.Label(panel, "FriendsText", "", Anchor.Top, new Vector2(260f, 60f), new Vector2(0f, -388f), 18f, TextAlignment.Center, Muted);
        facebook.FriendsText.Wrap = true;
        facebook.FriendsText.ShrinkToFit = true;
    }

    private static Button Button(SceneObject panel, string name, string text, Vector2 size, Vector2 offset, Rgba? color) =>
        UIFactory.Button(panel, name, text, Anchor.Top, size, offset, color, 22f);
}
