using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Ads;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The outside services of "ZazozIv": the rewarded adverts and their buttons on the level-complete and
/// game-over panels, the banner at the bottom, Play Games on "GameManager" with a side panel of
/// the pause menu (leaderboard, achievements, recording, the score it posts and the hidden friends button),
/// and the Facebook panel on the menu's other side.
/// </summary>
public static class ZazozIvServices
{
    /// <summary>Height kept free at the bottom of the screen for the banner.</summary>
    public const float BannerRoom = 84f;

    private static readonly Rgba Good = new(0.3f, 0.78f, 0.42f);

    /// <summary>Called by the main builder after the user interface and the blob hook.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
        var manager = context.Manager;

        var ads = scene.CreateObject("VideoAds").AddComponent<VideoAds2020>();
        ads.GM = manager;
        ads.LevelCompletePanel = context.LevelCompletePanel;
        ads.GameOverPanel = context.GameOverPanel;
        ads.PowerButtons = manager.PowersButton;

        scene.CreateObject("BannerAds").AddComponent<BannerAdScript>();
        // The banner sits at the bottom centre; the power buttons move up so it never covers them.
        if (manager.PowersButton?.GetComponent<RectPlacement>() is { } powers) powers.Offset += new Vector2(0f, BannerRoom);

        var coinsX5 = UIFactory.Button(context.LevelCompletePanel, "CoinsX5Button", "Coins x5 (advert)", Anchor.Bottom,
            new Vector2(240f, 60f), new Vector2(130f, 24f), Good, 22f);
        coinsX5.Bind(ads, nameof(VideoAds2020.ShowRewardedAdManager), "CoinsX5");
        // No skippable advert is offered: it would pay only the reward of the advert watched before it, which on
        // this panel is nothing, so a button for it would promise what it does not give.
        var continueButton = UIFactory.Button(context.GameOverPanel, "ContinueButton", "Continue (advert)", Anchor.Bottom,
            new Vector2(240f, 60f), new Vector2(130f, 24f), Good, 22f);
        continueButton.Bind(ads, nameof(VideoAds2020.ShowRewardedAdManager), "Continue");

        var board = context.ManagerObject.AddComponent<LeaderBoard>();
        board.GM = manager;
        BuildPlayGamesPanel(context.PauseMenu, board);
        ZazozIvFacebook.Build(scene, context.PauseMenu);
    }

    /// <summary>A panel beside the pause menu, shown and hidden with it; the menu moves left so the pair stays centred.</summary>
    private static void BuildPlayGamesPanel(SceneObject pauseMenu, LeaderBoard board)
    {
        const float width = 300f, gap = 20f;
        var menu = pauseMenu.GetComponent<RectPlacement>();
        if (menu is not null) menu.Offset -= new Vector2((width + gap) * 0.5f, 0f);
        // As tall as the menu beside it.
        float height = menu?.Size.Y ?? 440f;
        var panel = UIFactory.Panel(pauseMenu, "PlayGamesPanel", Anchor.Right, new Vector2(width, height), new Vector2(width + gap, 0f),
            UITheme.Panel.WithAlpha(1f)).SceneObject;
        UIFactory.Label(panel, "Title", "Play Games", Anchor.Top, new Vector2(260f, 50f), new Vector2(0f, -18f), 34f, TextAlignment.Center, UITheme.Accent);
        board.ScoreTxt = UIFactory.Label(panel, "ScoreTxt", "0", Anchor.Top, new Vector2(260f, 40f), new Vector2(0f, -70f), 30f);
        var leaderboard = UIFactory.Button(panel, "LeaderboardButton", "Leaderboard", Anchor.Top, new Vector2(240f, 58f), new Vector2(0f, -126f));
        leaderboard.Bind(board, nameof(LeaderBoard.ShowLB));
        var achievements = UIFactory.Button(panel, "AchievementsButton", "Achievements", Anchor.Top, new Vector2(240f, 58f), new Vector2(0f, -196f));
        achievements.Bind(board, nameof(LeaderBoard.ShowAchievement));
        var record = UIFactory.Button(panel, "RecordButton", "Record video", Anchor.Top, new Vector2(240f, 58f), new Vector2(0f, -266f),
            new Rgba(0.92f, 0.22f, 0.28f));
        record.Bind(board, nameof(LeaderBoard.RecordVideo));
        var friends = UIFactory.Button(panel, "LoadFriendsButton", "Load friends", Anchor.Top, new Vector2(240f, 50f), new Vector2(0f, -340f));
        friends.Bind(board, nameof(LeaderBoard.LoadFriends));
        friends.SceneObject.SetActive(false);
        board.LoadFriendsButton = friends.SceneObject;
    }
}
