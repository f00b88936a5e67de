/*
 * Drives the title, pause and settings cards of the main scene by clicking buttons by path and
 * pressing Escape, then checks active flags, the time scale, the quit request and the stored
 * settings. Start builds a new runtime each time but hands it the same store, so a second Start
 * within a test plays the next launch of the game with what the first one saved. Object, Click and
 * Escape work on the runtime field, so Start has to come first. Objects fetched before a second
 * Start belong to the runtime that was shut down and must be looked up again.
 */
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>The title's and the pause menu's cards: how to play, settings, and leaving the game.</summary>
public sealed class ZazozIvMenusTests
{
    private const float Dt = 1f / 60f;

    private sealed class MemoryBackend : ISettingsBackend
    {
        /// <summary>
        /// Save replaces the whole dictionary, so read it through this field after each save and
        /// don't keep a reference to it.
        /// </summary>
        public Dictionary<string, SettingValue> Stored = new(StringComparer.Ordinal);

        /// <summary>
        /// Hands out a copy, so changes to the loaded values reach Stored only through Save.
        /// </summary>
        public IReadOnlyDictionary<string, SettingValue> Load(Engine.Logging.Log log) => new Dictionary<string, SettingValue>(Stored, StringComparer.Ordinal);

        /// <summary>
        /// Copying freezes the values at the moment of saving; a key that is absent from the given
        /// values is gone from the store too.
        /// </summary>
        public void Save(IReadOnlyDictionary<string, SettingValue> values) => Stored = new Dictionary<string, SettingValue>(values, StringComparer.Ordinal);
    }

    private sealed class FakeDisplay : IDisplayMode
    {
        public bool FullScreen { get; private set; }

        public void SetFullScreen(bool on) => FullScreen = on;
    }

    /// <summary>
    /// Outlives the runtimes of one test; xUnit makes a new instance of the class per test, so each
    /// test begins with an empty store.
    /// </summary>
    private readonly MemoryBackend store = new();
    private GameRuntime runtime = null!;

    private GameRuntime Start(string scene = ZazozIvScene.Name, IDisplayMode? display = null)
    {
        // The first call finds no runtime and skips this; later calls shut the former one down
        // before its successor opens the same store.
        runtime?.Shutdown();
        runtime = new GameRuntime(new RuntimeOptions { SettingsBackend = store });
        // Registered ahead of Apply, because the settings test expects a stored full-screen choice
        // to have reached the new display when Start returns.
        if (display is not null) runtime.Services.Register(display);
        SceneCatalog.RegisterAll(runtime.Scenes);
        PlayerSettings.Apply(runtime);
        runtime.LoadSceneNow(scene);
        runtime.RunFrame(Dt);
        return runtime;
    }

    /// <summary>
    /// Looks the first part up in the scene, inactive objects included, and steps down one child
    /// per further part: "HowToPlay/Card/GotIt" goes through Card to GotIt. The null-forgiving
    /// marks check nothing at run time, so a misspelt path ends in a null reference.
    /// </summary>
    private SceneObject Object(string path)
    {
        var parts = path.Split('/');
        var obj = runtime.Scene.FindIncludingInactive(parts[0])!;
        foreach (var part in parts.Skip(1)) obj = obj.FindChild(part)!;
        return obj;
    }

    /// <summary>
    /// Calls the button itself without a pointer position or a hit test, so it doesn't show that a
    /// player could reach the button on screen.
    /// </summary>
    private void Click(string path) => Object(path).GetComponent<Button>()!.Click();

    /// <summary>
    /// Press and release get a frame each, so the key is up again on return and a later call counts
    /// as a new press.
    /// </summary>
    private void Escape()
    {
        runtime.Input.PressKey(KeyCode.Escape);
        runtime.RunFrame(Dt);
        runtime.Input.ReleaseKey(KeyCode.Escape);
        runtime.RunFrame(Dt);
    }

    /// <summary>
    /// The first Start has an empty store and shows the card; the second shares that store and must
    /// keep it hidden, which shows that GotIt was remembered.
    /// </summary>
    [Fact]
    public void The_how_to_play_card_greets_the_first_start_only_and_reopens_from_the_title_and_the_pause_menu()
    {
        Start();
        var card = Object("HowToPlay");
        Assert.True(card.ActiveSelf);
        Click("HowToPlay/Card/GotIt");
        Assert.False(card.ActiveSelf);
        runtime.RunFrame(Dt);

        Start();
        card = Object("HowToPlay");
        Assert.False(card.ActiveSelf);
        Click("StartPanel/HowToPlayButton");
        Assert.True(card.ActiveSelf);
        Click("HowToPlay/Card/GotIt");
        Click("StartPanel/Play");
        runtime.RunFrame(Dt);
        Click("PauseButton");
        runtime.RunFrame(Dt);
        Click("MenuPanel/HowToPlayButton");
        runtime.RunFrame(Dt);
        Assert.True(card.ActiveSelf);
        // Escape leaves the menu, and the card goes with it.
        Escape();
        Assert.False(card.ActiveSelf);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    /// <summary>
    /// Follows both ways out of the confirmation, then the title's own quit button on a new
    /// runtime, because the first one has left for the main menu.
    /// </summary>
    [Fact]
    public void Quit_in_the_pause_menu_asks_first_warns_of_what_is_lost_and_then_quits_or_goes_to_the_menu()
    {
        Start();
        Click("HowToPlay/Card/GotIt");
        Click("StartPanel/Play");
        runtime.RunFrame(Dt);
        Click("PauseButton");
        Click("MenuPanel/Quit");
        Assert.False(runtime.QuitRequested);
        var confirm = Object("QuitConfirm");
        Assert.True(confirm.ActiveSelf);
        Assert.Contains("lost", Object("QuitConfirm/Card/Warning").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Click("QuitConfirm/Card/KeepPlaying");
        Assert.False(confirm.ActiveSelf);
        Assert.True(runtime.Scene.FindIncludingInactive("MenuPanel")!.ActiveSelf);

        Click("MenuPanel/Quit");
        Click("QuitConfirm/Card/MainMenuButton");
        runtime.RunFrame(Dt);
        Assert.Equal(MainMenuScene.Name, runtime.Scene.Name);
        // Pausing had stopped time, and the same runtime carries on into the menu scene, so
        // leaving has to set the scale back to 1.
        Assert.Equal(1f, runtime.Time.TimeScale);

        Start();
        // Quitting from the title takes one click: no game is under way, and no confirmation is
        // expected.
        Click("StartPanel/QuitButton");
        runtime.RunFrame(Dt);
        Assert.True(runtime.QuitRequested);
    }

    /// <summary>
    /// Follows each value from the control to its effect, into the store, and back out of it in a
    /// second runtime that opens on another scene.
    /// </summary>
    [Fact]
    public void Settings_apply_at_once_are_kept_under_their_own_keys_and_apply_again_at_the_next_start()
    {
        var display = new FakeDisplay();
        Start(display: display);
        Click("HowToPlay/Card/GotIt");
        Click("StartPanel/SettingsButton");
        var controls = Object("SettingsPanel").GetComponent<SettingsControls>()!;
        Assert.True(controls.IsActiveAndEnabled);
        controls.SoundVolume!.Value = 0.25f;
        controls.MusicVolume!.Value = 0f;
        controls.FullScreen!.IsOn = true;
        controls.ColorSymbols!.IsOn = true;
        controls.ShowFrameRate!.IsOn = false;
        runtime.RunFrame(Dt);
        Assert.Equal(0.25f, AudioMixer.For(runtime).MasterVolume);
        Assert.Equal(0f, runtime.Scene.Find("Music")!.GetComponent<SoundSource>()!.Volume);
        Assert.True(display.FullScreen);
        Assert.Equal("25 %", controls.SoundVolumeText!.Text);
        Click("SettingsPanel/Card/CloseButton");
        runtime.RunFrame(Dt);
        // The volume is stored as a float and the switches as the integers 1 and 0, so reading a
        // switch back means reading Int.
        Assert.Equal(0.25f, store.Stored[PlayerSettings.SoundVolumeKey].Float);
        Assert.Equal(1, store.Stored["ColorSymbols"].Int);
        Assert.Equal(0, store.Stored[PlayerSettings.ShowFrameRateKey].Int);
        // The progress keys are not touched by the settings.
        Assert.DoesNotContain(store.Stored.Keys, k => k is "Coins" or "Level");

        // The next start, from the main menu: the same values, shown by the menu's panel and applied.
        var nextDisplay = new FakeDisplay();
        Start(MainMenuScene.Name, nextDisplay);
        Assert.Equal(0.25f, AudioMixer.For(runtime).MasterVolume);
        Assert.True(nextDisplay.FullScreen);
        Click("BottomBar/SettingsButton");
        // Fetched again, because this is the main menu's own panel in the new runtime and the
        // earlier controls belong to the old one.
        controls = Object("SettingsPanel").GetComponent<SettingsControls>()!;
        Assert.Equal(0.25f, controls.SoundVolume!.Value);
        Assert.True(controls.ColorSymbols!.IsOn);
        Assert.False(controls.ShowFrameRate!.IsOn);
    }
}
