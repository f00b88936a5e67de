/*
 * Clicks the pause menu's save button in the main scene and checks both the name handed to the run
 * saver and the words the button then shows. A recording saver takes the place of the real one, or
 * none is registered at all, which stands for a run that is not recorded.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Replays;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class SaveReplayButtonTests
{
    /// <summary>
    /// Notes each name it is asked to save under and returns the fixed answer; null stands for a
    /// failed save.
    /// </summary>
    private sealed class RecordingSaver(string? answer) : IRunSaver
    {
        public List<string> Names { get; } = new();

        public string? SaveRun(string name)
        {
            Names.Add(name);
            return answer;
        }
    }

    [Theory]
    [InlineData(true, "/data/replays/saved/x.bmreplay", "Replay saved")]
    [InlineData(true, null, "Not saved")]
    [InlineData(false, null, "Not recorded")]
    public void The_pause_menus_save_replay_button_saves_the_run_under_its_level_and_score_and_says_how_it_went(bool recording, string? answer, string shown)
    {
        var runtime = new GameRuntime();
        var saver = new RecordingSaver(answer);
        // Registered before the scene loads, so the service is there from the scene's first frame.
        if (recording) runtime.Services.Register<IRunSaver>(saver);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(1f / 60f);

        var button = runtime.Scene.FindIncludingInactive("SaveReplay")!.GetComponent<Button>()!;
        button.Click();

        var manager = runtime.Scene.Find("GameManager")!.GetComponent<BlobMuncher.Game.Game.GameManagerAI>()!;
        // Without a saver the list must stay empty; with one, exactly one save is expected, even
        // when its answer is null.
        Assert.Equal(recording ? [$"level {manager.Level} score {manager.Score}"] : [], saver.Names);
        Assert.Equal(shown, UIFactory.LabelOf(button)!.Text);
    }
}
