using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Services;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The main menu, first in the scene list: the title over drifting blobs, a play button for each game
/// scene in the list, the Facebook account card (log in, name and picture, then post the last saved
/// score, open the leaderboard, log out), settings and quit. <see cref="MainMenu"/> on the object
/// "MainMenu" does the account work.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameNames.MenuScene;

    /// <summary>The settings key of the saved score that the menu offers to post.</summary>
    private const string SavedScoreKey = "Score";

    internal static readonly Rgba Background = new(0.04f, 0.05f, 0.1f);
    internal static readonly Rgba FacebookBlue = new(0.26f, 0.4f, 0.7f);
    private static readonly Rgba Good = new(0.3f, 0.78f, 0.42f);
    private static readonly Rgba Danger = new(0.86f, 0.3f, 0.34f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, Background);
        var canvas = UIFactory.Canvas(scene).SceneObject;

        var title = UIFactory.Label(canvas, "Title", "BLOB MUNCHER", Anchor.Top, new Vector2(1000f, 120f), new Vector2(0f, -36f), 104f,
            TextAlignment.Center, UITheme.Accent);
        title.ShadowColor = new Rgba(0.55f, 0.2f, 0f, 0.85f);
        title.ShadowOffset = 5f;
        UIFactory.Label(canvas, "Tagline", "Merge the blobs. Munch the big ones. Beat all fifteen bosses.", Anchor.Top,
            new Vector2(1000f, 36f), new Vector2(0f, -152f), 26f, TextAlignment.Center, Muted);

        BuildPlayColumn(scene, canvas);
        var menu = scene.CreateObject(Name).AddComponent<MainMenu>();
        BuildAccountCard(scene, canvas, menu);
        MusicLoop.Attach(scene.CreateObject("Music"));

        var bottom = UIFactory.Group(canvas, "BottomBar", Anchor.Bottom, new Vector2(560f, 64f), new Vector2(0f, 34f)).SceneObject;
        var settingsButton = UIFactory.Button(bottom, "SettingsButton", "Settings", Anchor.Left, new Vector2(250f, 60f));
        var quit = UIFactory.Button(bottom, "QuitButton", "Quit", Anchor.Right, new Vector2(250f, 60f), default, Danger);
        quit.Bind(quit.SceneObject.AddComponent<quitButton>(), nameof(quitButton.quit));
        // The game's settings (the same panel as in the game), last so that it covers the whole menu.
        var settings = SettingsPanel.Build(canvas);
        settingsButton.Bind(() => settings.SetActive(true));
    }

    /// <summary>One button per playable scene in the list: the main game large and first, the others two to a row under it.</summary>
    private static void BuildPlayColumn(Scene scene, SceneObject canvas)
    {
        const float width = 400f, mainHeight = 96f, height = 66f, gap = 14f;
        var entries = MenuPlayList.For(scene.Runtime.Scenes);
        var column = UIFactory.Group(canvas, "PlayColumn", Anchor.Left, new Vector2(width, 420f), new Vector2(110f, -40f)).SceneObject;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            bool main = i == 0;
            // After the main game: two buttons a row; a last one alone takes the whole row.
            int k = i - 1, row = k / 2;
            bool alone = !main && k % 2 == 0 && i == entries.Count - 1;
            float w = main || alone ? width : (width - gap) / 2f;
            float x = main || alone ? 0f : (k % 2 == 0 ? -1f : 1f) * (w + gap) / 2f;
            float y = main ? 0f : -(mainHeight + gap + row * (height + gap));
            var button = UIFactory.Button(column, "Play" + entry.Scene, main ? entry.Title.ToUpperInvariant() : entry.Title, Anchor.Top,
                new Vector2(w, main ? mainHeight : height), new Vector2(x, y), main ? Good : null, main ? 44f : 26f);
            if (entry.Hint.Length > 0)
            {
                UIFactory.LabelOf(button)!.SceneObject.GetComponent<RectPlacement>()!.Offset = new Vector2(0f, main ? 10f : 9f);
                var hint = UIFactory.Label(button.SceneObject, "Hint", entry.Hint, Anchor.Bottom, new Vector2(w - 20f, 22f), new Vector2(0f, main ? 8f : 6f),
                    main ? 18f : 14f, TextAlignment.Center, new Rgba(1f, 1f, 1f, 0.75f));
                hint.ShrinkToFit = true;
            }
            var loader = button.SceneObject.AddComponent<changeScene>();
            loader.sceneName = entry.Scene;
            button.Bind(loader, nameof(changeScene.button));
        }
    }

    /// <summary>The Facebook card on the right; every element <see cref="MainMenu"/> drives is handed to it here.</summary>
    private static void BuildAccountCard(Scene scene, SceneObject canvas, MainMenu menu)
    {
        var card = UIFactory.Panel(canvas, "AccountCard", Anchor.Right, new Vector2(400f, 420f), new Vector2(-110f, -40f)).SceneObject;
        UIFactory.Label(card, "Header", "FACEBOOK", Anchor.Top, new Vector2(360f, 26f), new Vector2(0f, -16f), 18f, TextAlignment.Center, new Rgba(0.55f, 0.68f, 1f));

        var frame = UIFactory.Image(card, "ProfileFrame", Anchor.Top, new Vector2(136f, 136f), new Vector2(0f, -50f), new Rgba(1f, 1f, 1f, 0.16f));
        frame.CornerRadius = 68f;
        frame.BlocksPointer = false;
        var noProfile = MenuArt.NoProfile();
        var picture = UIFactory.Image(frame.SceneObject, "ProfileImage", Anchor.Center, new Vector2(MenuArt.ProfileSize, MenuArt.ProfileSize), default,
            Rgba.White, noProfile);
        picture.BlocksPointer = false;
        var name = UIFactory.Label(card, "NameText", MainMenu.LoggedOutName, Anchor.Top, new Vector2(360f, 40f), new Vector2(0f, -196f), 30f);
        name.ShrinkToFit = true;

        var status = card.AddComponent<MenuAccountStatus>();
        var logIn = UIFactory.Button(card, "LogInButton", status.LogInText, Anchor.Bottom, new Vector2(340f, 64f), new Vector2(0f, 96f),
            FacebookBlue, 26f);
        logIn.Bind(menu, nameof(MainMenu.LoginWithFacebook));
        logIn.Bind(status, nameof(MenuAccountStatus.CancelConnecting));
        status.LogInButton = logIn;
        status.Menu = menu;
        status.Hint = UIFactory.Label(card, "LogInHint", status.LogInHint, Anchor.Bottom, new Vector2(360f, 24f),
            new Vector2(0f, 62f), 16f, TextAlignment.Center, Muted);

        // The actions that need a login cover the login button and its hint while they are shown.
        var actions = UIFactory.Panel(card, "PostLoginActions", Anchor.Bottom, new Vector2(380f, 178f), new Vector2(0f, 10f), UITheme.Panel.WithAlpha(1f)).SceneObject;
        actions.GetComponent<Image>()!.OutlineWidth = 0f;
        string saved = SavedScore(scene);
        UIFactory.Label(actions, "ScoreCaption", saved.Length > 0 ? "Last saved score" : "No saved score yet", Anchor.TopLeft, new Vector2(200f, 28f),
            new Vector2(20f, -10f), 18f, TextAlignment.Left, Muted);
        var scoreText = UIFactory.Label(actions, "ScoreText", saved, Anchor.TopLeft, new Vector2(170f, 40f), new Vector2(20f, -36f), 32f,
            TextAlignment.Left, UITheme.Accent);
        var post = UIFactory.Button(actions, "PostScoreButton", "Post score", Anchor.TopRight, new Vector2(160f, 56f), new Vector2(-16f, -14f), Good, 24f);
        post.Bind(menu, nameof(MainMenu.PostScoreOnPlayFab));
        post.Bind(status, nameof(MenuAccountStatus.ShowPosted));
        status.ScoreText = scoreText;
        status.PostedNote = UIFactory.Label(actions, "PostedNote", "", Anchor.TopRight, new Vector2(200f, 22f), new Vector2(-16f, -74f), 15f,
            TextAlignment.Center, Good);
        status.PostedNote.SceneObject.SetActive(false);
        var board = UIFactory.Button(actions, "LeaderboardButton", "Leaderboard", Anchor.BottomLeft, new Vector2(200f, 56f), new Vector2(16f, 14f), null, 24f);
        board.Bind(menu, nameof(MainMenu.SeeLeaderboard));
        var logOut = UIFactory.Button(actions, "LogOutButton", "Log out", Anchor.BottomRight, new Vector2(140f, 56f), new Vector2(-16f, 14f), Danger, 24f);
        logOut.Bind(menu, nameof(MainMenu.Logout));
        // Logging out leaves the login button hidden; the menu shows it again so the player can log in again at once.
        logOut.Bind(() => logIn.SceneObject.SetActive(true));
        actions.SetActive(false);

        menu.Configure(name, picture, noProfile, actions, scoreText, logIn.SceneObject);
    }

    private static string SavedScore(Scene scene)
    {
        var settings = scene.Runtime.Settings;
        return settings.HasKey(SavedScoreKey) ? settings.GetInt(SavedScoreKey).ToString(CultureInfo.InvariantCulture) : string.Empty;
    }
}
