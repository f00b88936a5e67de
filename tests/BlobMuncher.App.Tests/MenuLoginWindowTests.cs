using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Facebook;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.App.Tests;

/// <summary>The main menu's Facebook login in a real window, clicked from outside it: log in, post the saved score, find it on the leaderboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuLoginWindowTests
{
    [Fact]
    public void A_player_clicks_through_the_login_posts_the_score_and_finds_it_on_the_leaderboard()
    {
        WindowDriver.SkipWithoutDisplay();

        using var temp = new TempFolder();
        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        StandIns.Register(runtime, new StandInOptions { DataFolder = temp.Path });
        // Set before the menu loads; the same number must come back in the leaderboard line at the
        // end.
        runtime.Settings.SetInt("Score", 4321);
        runtime.LoadSceneNow(MainMenuScene.Name);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        WindowDriver.Frames(host, 3);
        var window = WindowDriver.GameWindow();

        // Looked up afresh on each call, so it reads the object's current state in the scene now
        // loaded.
        SceneObject Card(string path) => runtime.Scene.Find("Canvas")!.FindChild("AccountCard/" + path)!;
        Click(host, window, Card("LogInButton"));
        var dialog = Until(host, () => runtime.Scene.Find(FacebookLoginDialog.ObjectName));
        Click(host, window, dialog.FindChild("Card/ContinueButton")!);
        // Until waits for a non-null result, so the inactive group is turned into null to keep it
        // waiting.
        Until(host, () => Card("PostLoginActions").ActiveSelf ? Card("PostLoginActions") : null);

        var me = runtime.Services.Get<LocalFacebook>().Graph.Me;
        Assert.Equal(me.Name, Card("NameText").GetComponent<TextLabel>()!.Text);
        Assert.NotNull(Card("ProfileFrame/ProfileImage").GetComponent<Image>()!.Picture?.Pixels);
        Assert.False(Card("LogInButton").ActiveSelf);

        Click(host, window, Card("PostLoginActions/PostScoreButton"));
        Click(host, window, Card("PostLoginActions/LeaderboardButton"));
        var view = Until(host, () => runtime.Scene.FindComponent<PlayFabLeaderboardView>() is { Lines.Count: > 0 } v ? v : null);
        Assert.Contains($"1. {me.Name} 4321 (you)", view.Lines);
    }

    /// <summary>Presses and releases the left button over the middle of an element, a few frames apart, as a player's click.</summary>
    private static void Click(DesktopHost host, string window, SceneObject element)
    {
        var rect = element.GetComponent<RectPlacement>()!.ScreenRect;
        // ScreenRect counts y upwards from the bottom and xdotool downwards from the top, so y is
        // flipped in a window 720 high: a centre at 500 is clicked at 220.
        int x = (int)rect.Center.X, y = (int)(720 - rect.Center.Y);
        Xdotool.Run("mousemove", "--sync", "--window", window, x.ToString(), y.ToString());
        WindowDriver.Frames(host, 2);
        Xdotool.Run("mousedown", "1");
        WindowDriver.Frames(host, 3);
        Xdotool.Run("mouseup", "1");
        WindowDriver.Frames(host, 3);
    }

    /// <summary>
    /// Looks before running a frame, so something already there costs none; otherwise it gives up
    /// after 300 frames.
    /// </summary>
    private static T Until<T>(DesktopHost host, Func<T?> found) where T : class
    {
        for (int i = 0; i < 300; i++)
        {
            if (found() is { } value) return value;
            WindowDriver.Frames(host, 1);
        }
        throw new Xunit.Sdk.XunitException("waited 300 frames in vain");
    }
}
