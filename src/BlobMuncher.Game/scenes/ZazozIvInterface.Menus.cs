using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Shooter;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

// The pause menu, the title, the how-to-play card and the quit confirmation.
internal sealed partial class ZazozIvInterface
{
    private const float MenuWidth = 460f, MenuHeight = 460f, WideButton = 400f, HalfButton = 194f, RowHeight = 56f;

    /// <summary>Left and right halves of a row in the pause menu.</summary>
    private const float LeftHalf = -103f, RightHalf = 103f;

    /// <summary>
    /// The pause menu: Play; Settings and How to play; Retry and the shooter; Save replay and Quit (which
    /// asks first); and the lights switch. The menu sits above the middle (over the head-up display, which
    /// it dims anyway), so the recording overlay fits under it.
    /// </summary>
    private SceneObject BuildPauseMenu()
    {
        var menu = UIFactory.Panel(Canvas, "MenuPanel", Anchor.Center, new Vector2(MenuWidth, MenuHeight), new Vector2(0f, 60f), ModalCard.Opaque).SceneObject;
        menu.SetActive(false);
        manager.MenuPanel = menu;
        UIFactory.Label(menu, "Title", "Paused", Anchor.Top, new Vector2(400f, 54f), new Vector2(0f, -14f), 42f);
        var play = UIFactory.Button(menu, "Play", "Play", Anchor.Top, new Vector2(WideButton, 62f), new Vector2(0f, -80f), Good);
        play.Bind(() => menu.SetActive(false));
        play.Bind(manager, nameof(GameManagerAI.Play));
        MenuButton(menu, "Settings", "Settings", LeftHalf, 1).Bind(() => Settings.SetActive(true));
        MenuButton(menu, "HowToPlayButton", "How to play", RightHalf, 1).Bind(() => HowToPlay.SetActive(true));
        // The game time is running again before the reload, so the new game does not start frozen.
        var retry = MenuButton(menu, "Retry", "Retry", LeftHalf, 2);
        retry.Bind(manager, nameof(GameManagerAI.Play));
        retry.Bind(manager, nameof(GameManagerAI.RetryManager));
        // The side-on shooter; game time runs again first, so the shooter does not open frozen.
        var shooter = MenuButton(menu, "Shooter", "Space shooter", RightHalf, 2, UITheme.Accent);
        UIFactory.LabelOf(shooter)!.Color = new Rgba(0.15f, 0.1f, 0f);
        shooter.Bind(manager, nameof(GameManagerAI.Play));
        shooter.Bind(shooter.SceneObject.AddComponent<buttonController>(), nameof(buttonController.LoadLevel));
        var saveReplay = MenuButton(menu, "SaveReplay", "Save replay", LeftHalf, 3);
        saveReplay.Bind(() => SaveReplay(saveReplay));
        MenuButton(menu, "Quit", "Quit", RightHalf, 3, Danger).Bind(() => QuitConfirm.SetActive(true));
        var lights = UIFactory.Toggle(menu, "LightsToggle", "Lights", Anchor.Top, new Vector2(200f, 40f), new Vector2(0f, -378f), isOn: true);
        lights.Changed += on => manager.LightsManager(on ? 1 : 0);
        return menu;
    }

    /// <summary>Saves the run so far as a replay named after the level and score; the button says how it went.</summary>
    private void SaveReplay(Button button)
    {
        var saver = manager.Runtime.Services.Find<Engine.Replays.IRunSaver>();
        string? saved = saver?.SaveRun($"level {manager.Level} score {manager.Score}");
        var label = UIFactory.LabelOf(button);
        if (label is not null) label.Text = saver is null ? "Not recorded" : saved is null ? "Not saved" : "Replay saved";
    }

    private static Button MenuButton(SceneObject menu, string name, string text, float x, int row, Rgba? color = null) =>
        UIFactory.Button(menu, name, text, Anchor.Top, new Vector2(HalfButton, RowHeight), new Vector2(x, -84f - row * 68f), color);

    private void OpenPauseMenu()
    {
        if (!manager.Playing) return;
        PauseMenu.SetActive(true);
        manager.Pause();
    }

    private SceneObject BuildStartPanel()
    {
        var panel = UIFactory.Panel(Canvas, "StartPanel", Anchor.Center, new Vector2(660f, 380f), new Vector2(0f, -20f), ModalCard.Opaque).SceneObject;
        UIFactory.Label(panel, "Title", "Blob Muncher", Anchor.Top, new Vector2(600f, 80f), new Vector2(0f, -22f), 64f, TextAlignment.Center, UITheme.Accent);
        UIFactory.Label(panel, "Hint", "Two blobs of one colour merge. Pop the grown ones\nbefore they reach your red bases!", Anchor.Top,
            new Vector2(600f, 80f), new Vector2(0f, -104f), 24f);
        // The game waits behind the title: play starts, and the playing objects appear, with this button.
        var play = UIFactory.Button(panel, "Play", "Play", Anchor.Bottom, new Vector2(280f, 70f), new Vector2(0f, 96f), Good, 32f);
        play.Bind(manager, nameof(GameManagerAI.StartPlay));
        TitleButton(panel, "HowToPlayButton", "How to play", -210f).Bind(() => HowToPlay.SetActive(true));
        TitleButton(panel, "SettingsButton", "Settings", 0f).Bind(() => Settings.SetActive(true));
        var quit = TitleButton(panel, "QuitButton", "Quit", 210f, Danger);
        quit.Bind(quit.SceneObject.AddComponent<quitButton>(), nameof(quitButton.quit));
        return panel;
    }

    private static Button TitleButton(SceneObject panel, string name, string text, float x, Rgba? color = null) =>
        UIFactory.Button(panel, name, text, Anchor.Bottom, new Vector2(190f, 54f), new Vector2(x, 24f), color, 24f);

    /// <summary>
    /// What a new player needs to know, on a card over the title at the first start (and later from the
    /// title's and the pause menu's How to play). Got it closes the card; the first close is remembered.
    /// </summary>
    private SceneObject BuildHowToPlay()
    {
        var (root, card) = ModalCard.Build(Canvas, "HowToPlay", new Vector2(760f, 500f));
        UIFactory.Label(card, "Title", "How to play", Anchor.Top, new Vector2(700f, 56f), new Vector2(0f, -16f), 42f, TextAlignment.Center, UITheme.Accent);
        string[] lines =
        [
            "Blobs of one colour that meet merge into a grown blob that glows.",
            "Click grown blobs before they reach your two red bases:\neach one that gets there costs 10 hit points.",
            "Every pop gives coins and experience; a full bar completes the level.",
            "Spend coins in the Shop on powers (fire them from the buttons\non the right) and on guards that shoot by themselves.",
            "Esc pauses the game; C shows a symbol for each colour.",
        ];
        float y = -84f;
        for (int i = 0; i < lines.Length; i++)
        {
            bool twoLines = lines[i].Contains('\n');
            var dot = UIFactory.Image(card, $"Bullet{i + 1}", Anchor.TopLeft, new Vector2(14f, 14f), new Vector2(44f, y - 12f), tuning.BlobColors[i]);
            dot.CornerRadius = 7f;
            UIFactory.Label(card, $"Line{i + 1}", lines[i], Anchor.TopLeft, new Vector2(650f, twoLines ? 60f : 34f), new Vector2(72f, y), 22f, TextAlignment.Left);
            y -= twoLines ? 72f : 46f;
        }
        var gotIt = UIFactory.Button(card, "GotIt", "Got it", Anchor.Bottom, new Vector2(240f, 60f), new Vector2(0f, 22f), Good, 28f);
        gotIt.Bind(() =>
        {
            root.SetActive(false);
            PlayerSettings.MarkHowToPlaySeen(manager.Runtime);
        });
        root.SetActive(!PlayerSettings.HowToPlaySeen(manager.Runtime.Settings));
        return root;
    }

    /// <summary>Quit asks first and says what would be lost: progress is saved only at purchases and completed levels.</summary>
    private SceneObject BuildQuitConfirm()
    {
        var (root, card) = ModalCard.Build(Canvas, "QuitConfirm", new Vector2(640f, 300f), new Vector2(0f, 60f));
        UIFactory.Label(card, "Title", "Leave the game?", Anchor.Top, new Vector2(580f, 54f), new Vector2(0f, -18f), 40f);
        UIFactory.Label(card, "Warning", "Coins and score earned since your last completed level\nor purchase are not saved and will be lost.", Anchor.Top,
            new Vector2(600f, 64f), new Vector2(0f, -86f), 22f, TextAlignment.Center, Muted);
        var stay = UIFactory.Button(card, "KeepPlaying", "Keep playing", Anchor.Bottom, new Vector2(180f, 58f), new Vector2(-200f, 26f), Good, 24f);
        stay.Bind(() => root.SetActive(false));
        // Game time runs again before the menu loads, so the next game does not open frozen.
        var toMenu = UIFactory.Button(card, "MainMenuButton", "Main menu", Anchor.Bottom, new Vector2(180f, 58f), new Vector2(0f, 26f), null, 24f);
        toMenu.Bind(manager, nameof(GameManagerAI.Play));
        var loader = toMenu.SceneObject.AddComponent<changeScene>();
        loader.sceneName = GameNames.MenuScene;
        toMenu.Bind(loader, nameof(changeScene.button));
        var quit = UIFactory.Button(card, "QuitGame", "Quit game", Anchor.Bottom, new Vector2(180f, 58f), new Vector2(200f, 26f), Danger, 24f);
        quit.Bind(quit.SceneObject.AddComponent<quitButton>(), nameof(quitButton.quit));
        root.SetActive(false);
        return root;
    }
}
