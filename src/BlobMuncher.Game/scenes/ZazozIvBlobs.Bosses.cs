using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Scenes;

public static partial class ZazozIvBlobs
{
    /// <summary>Where the spikes' tips reach, in the boss's own units: a press anywhere on what is drawn hits it.</summary>
    internal const float BossReach = 0.5f + SpikeSize * 0.7072f;

    private const float SpikeSize = 0.22f;

    /// <summary>
    /// The loop the bosses fly (see <see cref="BossRoute"/>): from the top a swoop at the left base, out
    /// past it to the side, back up over the field, a swoop at the right base, out to the other side, and
    /// up again. The points stay below the boss's hit-point panel and clear of the power buttons.
    /// </summary>
    private static List<SceneObject> BossLoop(Scene scene, ZazozIvContext context)
    {
        var root = scene.CreateObject("BossRoute", context.Field);
        SceneObject Point(string name, float x, float y)
        {
            var point = scene.CreateObject(name, root);
            point.Placement.Position = new Vector3(x, y, 0f);
            return point;
        }
        return
        [
            Point("BossClimbRight", 4f, 4.5f), context.TargetLeft, Point("BossPullOutLeft", -13f, 0f),
            Point("BossClimbLeft", -4f, 4.5f), context.TargetRight, Point("BossPullOutRight", 13f, 0f),
        ];
    }

    /// <summary>
    /// Turns one of the placed boss objects into a boss: a large pulsing blob ringed with spikes, in a
    /// colour of its own, that flies the bosses' loop and carries a hit-point bar and label.
    /// </summary>
    private static void MakeBoss(SceneObject boss, int index, BlobEffects effects, ZazozIvContext context, List<SceneObject> loop)
    {
        var tuning = context.Tuning;
        boss.Placement.LocalScale = new Vector3(tuning.BossScale);
        // The collider takes in the spikes, so the shape a press hits is the shape drawn.
        boss.AddComponent<SphereCollider>().Radius = BossReach;
        boss.AddComponent<ShapeRenderer>().Shape = RenderShape.Sphere;
        var blob = boss.AddComponent<ColorChanger>();
        Paint(blob, index % tuning.BlobColors.Count, tuning);
        blob.Boss = true;
        blob.moveSpeed = tuning.BossSpeed;
        blob.rotationSpeed = tuning.BossTurnSpeed;
        effects.Attach(blob);
        boss.AddComponent<BossRoute>().Waypoints.AddRange(loop);
        AddSpikes(boss, tuning.BlobColors[index % tuning.BlobColors.Count]);
        var (bar, label) = BossHealthBar(boss, index, context);
        blob.HPBar = bar;
        blob.HPText = label;
    }

    private static void AddSpikes(SceneObject boss, Rgba color)
    {
        var dark = new Rgba(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f);
        const int spikes = 8;
        for (int i = 0; i < spikes; i++)
        {
            float angle = MathF.Tau * i / spikes;
            var spike = boss.CreateChild($"Spike{i + 1}");
            spike.Placement.LocalPosition = new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, 0f);
            spike.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 4f);
            ShapeLook.Add(spike, RenderShape.Cube, new Vector3(SpikeSize), dark);
        }
    }

    /// <summary>
    /// The boss's bar and label on a panel at the top of the screen, under the level display; the panel
    /// shows while the boss is in play and hides with the rest of the display when play pauses.
    /// </summary>
    private static (Image Bar, TextLabel Label) BossHealthBar(SceneObject boss, int index, ZazozIvContext context)
    {
        var panel = UIFactory.Panel(context.Hud, $"{boss.Name} HP", Anchor.Top, new Vector2(460f, 70f), new Vector2(0f, -122f)).SceneObject;
        var accent = context.Tuning.BlobColors[index % context.Tuning.BlobColors.Count];
        UIFactory.Label(panel, "Title", $"BOSS {index + 1}", Anchor.TopLeft, new Vector2(150f, 34f), new Vector2(16f, -6f), 26f, TextAlignment.Left, accent);
        var label = UIFactory.Label(panel, "HPText", "HP: 100", Anchor.TopRight, new Vector2(200f, 34f), new Vector2(-16f, -6f), 26f, TextAlignment.Right);
        var bar = UIFactory.Bar(panel, "HPBar", Anchor.Bottom, new Vector2(428f, 22f), new Vector2(0f, 8f), new Rgba(0.95f, 0.25f, 0.3f));
        // The boss enters under its panel: presses there must reach the boss, not stop at the panel.
        var graphics = new List<Graphic>();
        panel.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics) graphic.BlocksPointer = false;
        panel.SetActive(false);
        boss.AddComponent<BossHealthPanel>().Panel = panel;
        return (bar, label);
    }
}
