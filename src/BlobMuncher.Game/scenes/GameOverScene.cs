/*
 * Assembles the game-over screen in a single pass: a camera fitted to the shooter's field, the
 * star backdrop, then a centred panel with the scores and two buttons. The scores come from the
 * ShooterRun looked up through the scene's runtime and become label text during Build, so that run
 * must already hold its final result by then. After that, control passes to the components bound
 * to the buttons and to BackToMenu.
 */
using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Shooter;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Builds "GameOver", where the shooter ends: the run's final score and the best of this session (both
/// kept in memory only), a button that plays the shooter again and one back to the main menu, over the
/// shooter's drifting stars.
/// </summary>
public static class GameOverScene
{
    public const string Name = GameNames.GameOverScene;

    private static readonly Rgba Danger = new(0.95f, 0.32f, 0.36f);
    private static readonly Rgba Good = new(0.35f, 0.9f, 0.45f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new Rgba(0.02f, 0.03f, 0.08f);
        // Uses the shooter's own half extents, so a change to the field size there also reframes
        // this screen.
        var fit = cameraObject.AddComponent<PlayAreaCamera>();
        fit.HalfWidth = ShooterScene.FieldHalfWidth;
        fit.HalfHeight = ShooterScene.FieldHalfHeight;
        ShooterScene.BuildStars(scene, speed: 0.8f, ShooterTuning.Default.StarCount);

        var run = ShooterRun.Of(scene.Runtime);
        var canvas = UIFactory.Canvas(scene).SceneObject;
        var panel = UIFactory.Panel(canvas, "GameOverPanel", Anchor.Center, new Vector2(620f, 400f)).SceneObject;
        UIFactory.Label(panel, "Title", "GAME OVER", Anchor.Top, new Vector2(580f, 80f), new Vector2(0f, -22f), 64f, TextAlignment.Center, Danger);
        // Offsets step down from the panel's top edge: this caption starts at -112 and is 34 high,
        // so the score begins at -146; the score's 70 ends at -216, leaving 6 above the best score
        // at -222.
        UIFactory.Label(panel, "ScoreCaption", "Final score", Anchor.Top, new Vector2(580f, 34f), new Vector2(0f, -112f), 24f, TextAlignment.Center, Muted);
        UIFactory.Label(panel, "FinalScore", run.LastScore.ToString(CultureInfo.InvariantCulture), Anchor.Top, new Vector2(580f, 70f),
            new Vector2(0f, -146f), 60f, TextAlignment.Center, UITheme.Accent);
        UIFactory.Label(panel, "BestScore", "Best this session: " + run.BestScore.ToString(CultureInfo.InvariantCulture), Anchor.Top,
            new Vector2(580f, 32f), new Vector2(0f, -222f), 22f, TextAlignment.Center, Muted);

        // Both buttons are 250 wide and centred 140 either side of the middle, which leaves a gap
        // of 30 between them.
        var again = UIFactory.Button(panel, "PlayAgain", "Play again", Anchor.Bottom, new Vector2(250f, 66f), new Vector2(-140f, 28f), Good, 28f);
        UIFactory.LabelOf(again)!.Color = new Rgba(0.05f, 0.18f, 0.08f);
        again.Bind(again.SceneObject.AddComponent<buttonController>(), nameof(buttonController.LoadLevel));
        var menu = UIFactory.Button(panel, "Menu", "Menu", Anchor.Bottom, new Vector2(250f, 66f), new Vector2(140f, 28f), null, 28f);
        // The target scene is set on the component itself, because the binding names only the
        // method to call.
        var toMenu = menu.SceneObject.AddComponent<changeScene>();
        toMenu.sceneName = GameNames.MenuScene;
        menu.Bind(toMenu, nameof(changeScene.button));
        scene.CreateObject("Navigation").AddComponent<BackToMenu>();
    }
}
