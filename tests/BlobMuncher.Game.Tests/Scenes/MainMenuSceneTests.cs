/*
 * Checks the main menu scene: its way to the leaderboard and back, the play buttons it builds from
 * the registered scenes, and the saved score it shows for posting. Tests register scenes on a
 * GameRuntime, load the menu and press its buttons or read its labels. Scenes opened by a button
 * need a frame to arrive, while LoadSceneNow switches at once. xUnit creates a new instance, and
 * so a new log and runtime, for each test.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class MainMenuSceneTests
{
    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;

    public MainMenuSceneTests() => runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });

    private static Button ButtonAt(Scene scene, string path) =>
        scene.Find("Canvas")!.FindChild(path)!.GetComponent<Button>()!;

    [Fact]
    public void The_scene_list_starts_with_the_menu_and_the_leaderboard_view_and_the_menu_opens_the_view_by_position()
    {
        SceneCatalog.RegisterAll(runtime.Scenes);
        // The order of registration matters, because the menu opens the leaderboard by its
        // position in this list. Putting a scene in between would send SeeLeaderboard elsewhere.
        Assert.Equal([MainMenuScene.Name, LeaderboardScene.Name, ZazozIvScene.Name], runtime.Scenes.Names.Take(3));

        runtime.LoadSceneNow(MainMenuScene.Name);
        runtime.RunFrame(1f / 60f);
        runtime.Scene.Find(MainMenuScene.Name)!.GetComponent<MainMenu>()!.SeeLeaderboard();
        runtime.RunFrames(2, 1f / 60f);
        Assert.Equal(LeaderboardScene.Name, runtime.Scene.Name);
        // No leaderboard service is set up in this test, so the view must say so instead of
        // failing.
        Assert.Equal(PlayFabLeaderboardView.NoServiceText, runtime.Scene.Find("Canvas")!.FindChild("BoardPanel/Status")!.GetComponent<TextLabel>()!.Text);

        ButtonAt(runtime.Scene, "BoardPanel/BackButton").Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal(MainMenuScene.Name, runtime.Scene.Name);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void The_menu_offers_every_game_scene_in_the_list_and_nothing_that_is_missing()
    {
        // The menu, the view and the main game, plus a scene another part of the game registers later.
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(LeaderboardScene.Name, LeaderboardScene.Build);
        runtime.Scenes.Register(ZazozIvScene.Name, ZazozIvScene.Build);
        // An empty scene under a name the menu has no special knowledge of.
        runtime.Scenes.Register("MicrophoneLab", static _ => { });
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        runtime.LoadSceneNow(MainMenuScene.Name);

        var column = runtime.Scene.Find("Canvas")!.FindChild("PlayColumn")!;
        var buttons = new List<Button>();
        column.GetComponentsInChildren(buttons);
        // MicrophoneLab was registered before the sandbox but comes after it, so the menu puts the
        // scenes it knows first and others behind them. The menu itself and the leaderboard get no
        // play button.
        Assert.Equal(["Play" + ZazozIvScene.Name, "Play" + SandboxScene.Name, "PlayMicrophoneLab"], buttons.Select(b => b.SceneObject.Name));
        // The label is made from the scene name by splitting it at the capitals.
        Assert.Equal("Microphone Lab", UIFactory.LabelOf(buttons[2])!.Text);

        buttons[2].Click();
        runtime.RunFrame(1f / 60f);
        Assert.Equal("MicrophoneLab", runtime.Scene.Name);
    }

    [Fact]
    public void The_score_to_post_is_the_last_saved_score_and_empty_before_any_save()
    {
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(MainMenuScene.Name);
        // A function rather than a variable, because loading the menu again builds new objects; a
        // label kept from before would belong to the old scene.
        TextLabel ScoreText() => runtime.Scene.Find("Canvas")!.FindChild("AccountCard/PostLoginActions/ScoreText")!.GetComponent<TextLabel>()!;
        Assert.Equal("", ScoreText().Text);

        runtime.Settings.SetInt("Score", 4321);
        // The score is read while the menu is being built, so a new value shows after a reload.
        runtime.LoadSceneNow(MainMenuScene.Name);
        Assert.Equal("4321", ScoreText().Text);
    }
}
