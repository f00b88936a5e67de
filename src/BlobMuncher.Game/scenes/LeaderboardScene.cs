using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The leaderboard view, second in the scene list (the main menu opens it by position): the best rows of
/// the statistic "Default" with names and pictures, the player's row marked, and a way back to the menu.
/// </summary>
public static class LeaderboardScene
{
    public const string Name = GameNames.LeaderboardScene;

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, MainMenuScene.Background);
        var canvas = UIFactory.Canvas(scene).SceneObject;
        var panel = UIFactory.Panel(canvas, "BoardPanel", Anchor.Center, new Vector2(780f, 640f), default, new Rgba(0.08f, 0.1f, 0.18f, 0.95f)).SceneObject;
        panel.GetComponent<Image>()!.CornerRadius = 24f;
        UIFactory.Label(panel, "Service", "PLAYFAB", Anchor.TopLeft, new Vector2(200f, 24f), new Vector2(28f, -22f), 16f, TextAlignment.Left, UITheme.Accent);
        UIFactory.Label(panel, "Title", "Leaderboard", Anchor.Top, new Vector2(500f, 56f), new Vector2(0f, -18f), 44f);
        UIFactory.Label(panel, "Subtitle", "Best scores", Anchor.Top, new Vector2(500f, 28f), new Vector2(0f, -74f), 20f, TextAlignment.Center,
            new Rgba(0.72f, 0.76f, 0.88f));

        var view = scene.CreateObject("LeaderboardView").AddComponent<PlayFabLeaderboardView>();
        view.Rows = UIFactory.Group(panel, "Rows", Anchor.Top, new Vector2(700f, 470f), new Vector2(0f, -118f)).SceneObject;
        view.StatusText = UIFactory.Label(panel, "Status", PlayFabLeaderboardView.LoadingText, Anchor.Center, new Vector2(700f, 40f), default, 24f);
        view.StatusText.Wrap = true;

        var back = UIFactory.Button(panel, "BackButton", "Back to menu", Anchor.Bottom, new Vector2(260f, 58f), new Vector2(0f, 22f));
        var loader = back.SceneObject.AddComponent<changeScene>();
        loader.sceneName = MainMenuScene.Name;
        back.Bind(loader, nameof(changeScene.button));
    }
}
