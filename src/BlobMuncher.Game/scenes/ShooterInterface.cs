using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Scenes;

/// <summary>The shooter's head-up display: the health label with its bar, the score label, and a line of controls.</summary>
internal static class ShooterInterface
{
    private static readonly Rgba Good = new(0.35f, 0.9f, 0.45f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);

    public static void Build(Scene scene, PlayerController player)
    {
        // Above the enemies' own little canvases with their health bars.
        var canvas = UIFactory.Canvas(scene, "HUD", sortOrder: 10).SceneObject;

        // Slim, see-through panels: the play area reaches close to the top of the screen.
        var panelColor = UITheme.Panel.WithAlpha(0.55f);
        var hpPanel = UIFactory.Panel(canvas, "HealthPanel", Anchor.TopLeft, new Vector2(380f, 52f), new Vector2(12f, -10f), panelColor).SceneObject;
        UIFactory.Label(hpPanel, GameNames.HealthStringObject, "HP=" + player.health.ToString("F0", System.Globalization.CultureInfo.InvariantCulture),
            Anchor.Left, new Vector2(140f, 44f), new Vector2(16f, 0f), 28f, TextAlignment.Left);
        var gauge = canvas.AddComponent<HealthGauge>();
        gauge.Player = player;
        gauge.FullHealth = player.health;
        gauge.Bar = UIFactory.Bar(hpPanel, "HealthBar", Anchor.Right, new Vector2(210f, 18f), new Vector2(-16f, 0f), Good);

        var scorePanel = UIFactory.Panel(canvas, "ScorePanel", Anchor.TopRight, new Vector2(240f, 52f), new Vector2(-12f, -10f), panelColor).SceneObject;
        UIFactory.Label(scorePanel, GameNames.ScoreStringObject, "score=0", Anchor.Stretch, new Vector2(-32f, 0f), default, 28f, TextAlignment.Right, UITheme.Accent);

        UIFactory.Label(canvas, "Controls", "Move: arrows / WASD / stick / mouse     Fire: hold Ctrl / left button / pad A     Esc: menu",
            Anchor.Bottom, new Vector2(1200f, 30f), new Vector2(0f, 10f), 18f, TextAlignment.Center, Muted);
    }
}
