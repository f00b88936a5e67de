/*
 * Builds the scene on which the game manager tests run and gives them short ways to step it and
 * read it. The constructor creates the runtime, fills the manager's references inside the scene
 * callback and ends with the test's own configure step; no frame has run by then. Tests then call
 * Step, change fields through Manager and read results through Text, Active, Blobs, Store and Log.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Tests.Game;

/// <summary>
/// A small scene around one game manager: one spawn point, one blob template, fifteen inactive bosses,
/// and every panel, label, bar, power and guard object the manager touches. The first frame runs
/// <c>Load()</c>, so a test writes the settings store before it.
/// </summary>
internal sealed class ManagerFixture
{
    /// <summary>
    /// Length of a default step in seconds. The tests' frame counts are worked out from it (a 5 s
    /// charge is 50 frames), so changing it breaks them.
    /// </summary>
    public const float Frame = 0.1f;

    /// <summary>
    /// The configure callback runs last in the scene setup, when every reference is set, and before
    /// the first frame, so it can add objects which that frame should already find.
    /// </summary>
    public ManagerFixture(ISettingsBackend? backend = null, Action<GameManagerAI>? configure = null)
    {
        // Log is usable here because property initializers run before the constructor body.
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = [Log], SettingsBackend = backend });
        Runtime.LoadScene("fixture", scene =>
        {
            var obj = scene.CreateObject("GameManager");
            Manager = obj.AddComponent<GameManagerAI>();
            var m = Manager;
            m.SpawnRate = 2f;
            // Puts the first blob 1000 default frames away, so blobs stay out of a test until it
            // sets SpawnTime itself.
            m.SpawnTime = 100f;
            m.Spawner.Add(scene.CreateObject("Spawn"));
            // The template is constructed directly rather than through the scene, so it is not
            // among the scene's objects and Blobs counts just the clones.
            m.ObjectToSpawn.Add(new SceneObject(BlobName));
            // Names count from 1 but list positions from 0: "AI Boss3" is Boss[2].
            for (int k = 1; k <= 15; k++) m.Boss.Add(Inactive(scene, $"AI Boss{k}"));

            m.ScoreText = Label(scene, "Score");
            m.CoinsText = Label(scene, "Coins");
            m.CoinGetText = Label(scene, "CoinGet");
            m.BuyCoins = Label(scene, "BuyCoins");
            m.BuyCoinsText = Label(scene, "BuyCoinsText");
            m.FPS_Text = Label(scene, "FPS");
            m.LevelTxt = Label(scene, "Level");
            m.HPTxt = Label(scene, "HP");
            m.GuardLeftPriceTxt = Label(scene, "GuardLeftPrice");
            m.GuardRightPriceTxt = Label(scene, "GuardRightPrice");
            m.LevelBar = scene.CreateObject("LevelBar").AddComponent<Image>();
            m.HPBar = scene.CreateObject("HPBar").AddComponent<Image>();

            m.GuardLeft = Inactive(scene, "GuardLeft");
            m.GuardRight = Inactive(scene, "GuardRight");
            m.SoldGuardLeftUI = Inactive(scene, "SoldGuardLeftUI");
            m.SoldGuardRightUI = Inactive(scene, "SoldGuardRightUI");

            (m.FirePowerButton, m.FirePowerPrefab, m.FirePower2Prefab, m.FileFillImage, m.FireX2txt, m.FireX2Soldtxt) = Power(scene, "Fire");
            (m.BeamPowerButton, m.BeamPowerPrefab, m.BeamPower2Prefab, m.BeamFileFillImage, m.BeamX2txt, m.BeamX2Soldtxt) = Power(scene, "Beam");
            (m.IcePowerButton, m.IcePowerPrefab, m.IcePower2Prefab, m.IceFileFillImage, m.IceX2txt, m.IceX2Soldtxt) = Power(scene, "Ice");
            (m.LightningPowerButton, m.LightningPowerPrefab, m.LightningPower2Prefab, m.LightningFileFillImage, m.LightningX2txt, m.LightningX2Soldtxt) = Power(scene, "Lightning");

            m.Lights = scene.CreateObject("Lights");
            m.BuyCoinsPanel = Inactive(scene, "BuyCoinsPanel");
            m.BuyUpgradePanel = scene.CreateObject("BuyUpgradePanel");
            m.LevelComplete = Inactive(scene, "LevelComplete");
            m.LevelCompleteUI = Inactive(scene, "LevelCompleteUI");
            // Starts visible, unlike the panels around it, so that a test can see it being hidden
            // when a level completes; PowersButton starts hidden so that its showing can be seen.
            m.SpawnerButton = scene.CreateObject("SpawnerButton");
            m.GameOverPrefab = Inactive(scene, "GameOverPrefab");
            m.GameOverUI = Inactive(scene, "GameOverUI");
            m.PowersButton = Inactive(scene, "PowersButton");
            m.MenuPanel = Inactive(scene, "MenuPanel");
            configure?.Invoke(m);
        });
    }

    public const string BlobName = "Blob";

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public GameManagerAI Manager { get; private set; } = null!;

    public Scene Scene => Runtime.Scene;

    public SettingsStore Store => Runtime.Settings;

    /// <summary>
    /// The length is the frame time before scaling: with TimeScale at 0 the frames still run, but
    /// game time does not advance.
    /// </summary>
    public void Step(int frames = 1, float dt = Frame) => Runtime.RunFrames(frames, dt);

    /// <summary>Live blobs cloned from the template.</summary>
    public int Blobs => Scene.AllObjects.Count(o => o.Name == BlobName && !o.IsDestroyed);

    /// <summary>
    /// A reference the fixture left null ends the test with a NullReferenceException here rather
    /// than passing as empty text.
    /// </summary>
    public static string Text(TextLabel? label) => label!.Text;

    public static bool Active(SceneObject? obj) => obj!.ActiveSelf;

    private static SceneObject Inactive(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static TextLabel Label(Scene scene, string name) => scene.CreateObject(name).AddComponent<TextLabel>();

    /// <summary>
    /// Callers unpack the tuple by position, and five of its six values have the same type, so a
    /// changed order would still compile and mix up the objects. The order is button, first-tier
    /// effect, second-tier effect, fill image, x2 offer, x2 sold mark.
    /// </summary>
    private static (SceneObject, SceneObject, SceneObject, Image, SceneObject, SceneObject) Power(Scene scene, string name)
    {
        // The offer alone carries a label, and it starts hidden like the rest of the power's
        // objects apart from the fill image.
        var offer = Inactive(scene, name + "X2txt");
        offer.AddComponent<TextLabel>().Text = "x2";
        return (Inactive(scene, name + "Button"), Inactive(scene, name + "Power"), Inactive(scene, name + "Power2"),
            scene.CreateObject(name + "Fill").AddComponent<Image>(), offer, Inactive(scene, name + "X2Soldtxt"));
    }
}
