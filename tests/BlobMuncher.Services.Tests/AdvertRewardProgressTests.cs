using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Tests;

/// <summary>Rewards of watched adverts against the saved progress, with the settings file in a real data folder.</summary>
public sealed class AdvertRewardProgressTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Seconds to run after a click: a finishing advert lasts about five, and the rest leaves room
    /// for the reward.
    /// </summary>
    private const float AdvertAndMargin = 5.5f;

    private readonly TempFolder folder = new();
    private readonly List<GameRuntime> runtimes = new();

    public void Dispose()
    {
        // Runtimes are shut down before the folder they use is removed.
        foreach (var runtime in runtimes) runtime.Shutdown();
        folder.Dispose();
    }

    [Fact]
    public void The_coins_of_a_finished_coins_x5_advert_survive_a_restart()
    {
        var (runtime, manager, _) = Start();
        runtime.Scene.FindIncludingInactive("LevelCompleteUI")!.SetActive(true);
        manager.Playing = false;
        manager.Coins = 1100;
        manager.CoinGet = 200;
        manager.Save();
        Run(runtime, 0.1f);

        Click(runtime, "LevelCompleteUI/CoinsX5Button");
        Run(runtime, AdvertAndMargin);
        // The advert adds four times CoinGet to the balance: 1100 + 4 × 200 = 1900. The test does
        // not save after this point, so the reward itself must have written the file.
        Assert.Equal(1900, manager.Coins);

        // A second game reading the same folder, while the first has not quit (a crash keeps it too).
        var (_, restarted, _) = Start();
        Assert.Equal(1900, restarted.Coins);
    }

    [Fact]
    public void Continue_writes_the_progress_only_when_a_saved_value_changed()
    {
        var (runtime, manager, file) = Start();
        manager.Coins = 300;
        manager.Save();
        Run(runtime, 0.1f);
        // Baseline taken after the explicit save and a few frames, so those writes are not blamed
        // on Continue.
        int writes = file.Saves;

        ContinueAfterGameOver(runtime, manager);
        Assert.Equal(manager.MaxHP, manager.HP);
        // HP went from 0 to full, yet that alone must not cause a write.
        Assert.Equal(writes, file.Saves);

        manager.Coins = 345;
        ContinueAfterGameOver(runtime, manager);
        // The changed coin count must cost exactly one write, and the next line proves it reached
        // the disk.
        Assert.Equal(writes + 1, file.Saves);
        Assert.Equal(345, Start().Manager.Coins);
    }

    private static void ContinueAfterGameOver(GameRuntime runtime, GameManagerAI manager)
    {
        runtime.Scene.FindIncludingInactive("GameOverUI")!.SetActive(true);
        manager.Playing = false;
        manager.HP = 0f;
        Click(runtime, "GameOverUI/ContinueButton");
        Run(runtime, AdvertAndMargin);
        Assert.True(manager.Playing, "the continued game did not resume");
    }

    private (GameRuntime Runtime, GameManagerAI Manager, CountingBackend File) Start()
    {
        var file = new CountingBackend(SettingsFile.InFolder(folder.Path));
        var runtime = new GameRuntime(new RuntimeOptions { SettingsBackend = file, LogSinks = [new MemoryLogSink()] });
        // Listed before the set-up goes on, so Dispose shuts it down even if a later step throws.
        runtimes.Add(runtime);
        StandIns.Register(runtime, new StandInOptions { DataFolder = folder.Path, Ads = AdOutcome.Finish });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        Run(runtime, 0.1f);
        return (runtime, runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!, file);
    }

    /// <summary>
    /// Rounds up to whole frames, so the time run is not cut short.
    /// </summary>
    private static void Run(GameRuntime runtime, float seconds) => runtime.RunFrames((int)Math.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// Splits at the first slash, as in "GameOverUI" and "ContinueButton". The path must contain
    /// one, and the root may be inactive.
    /// </summary>
    private static void Click(GameRuntime runtime, string path)
    {
        var slash = path.IndexOf('/');
        runtime.Scene.FindIncludingInactive(path[..slash])!.FindChild(path[(slash + 1)..])!.GetComponent<Button>()!.Click();
    }

    private sealed class CountingBackend(ISettingsBackend inner) : ISettingsBackend
    {
        public int Saves { get; private set; }

        public IReadOnlyDictionary<string, SettingValue> Load(Log log) => inner.Load(log);

        public void Save(IReadOnlyDictionary<string, SettingValue> values)
        {
            Saves++;
            inner.Save(values);
        }
    }
}
