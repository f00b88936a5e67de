using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The answers of "ZazozIv" to what the player does: floating "+5" and "+1", the combo counter, flashes,
/// squashes and rings on the field, a heavier burst and a low thud when a base is hit while the
/// hit-point panel shakes, the level bar gliding, and the panels fading in. It hooks onto the objects
/// and effect templates the other builders made and reads the game's state; no rule changes.
/// </summary>
internal static class ZazozIvFeedback
{
    private const int FloatingLabels = 24;
    private const int Rings = 12;

    public static void Build(Scene scene, ZazozIvContext context)
    {
        var hubObject = scene.CreateObject("PlayFeedback", context.Field);
        var hub = hubObject.AddComponent<PlayFeedback>();
        hub.GM = context.Manager;
        hub.Bosses.AddRange(context.Bosses);
        hub.Bases.AddRange([context.TargetLeft, context.TargetRight]);
        hub.Numbers = Numbers(scene, context);
        hub.Combo = Combo(context);
        hub.Pops = Pops(scene, context.Field);
        hub.HPShake = context.Hud.FindChild("HPPanel")?.AddComponent<PanelShake>();

        CueTheBlobs(context, hub);
        SmoothLevelBar(context.Manager.LevelBar);
        FadeInPanels(context);
    }

    private static FloatingNumbers Numbers(Scene scene, ZazozIvContext context)
    {
        // On a canvas of their own under the main one: over the field, under the head-up display and the panels.
        var canvas = UIFactory.Canvas(scene, "FeedbackCanvas", sortOrder: -5);
        var group = UIFactory.Group(canvas.SceneObject, "FloatingNumbers", Anchor.Stretch, Vector2.Zero).SceneObject;
        var numbers = group.AddComponent<FloatingNumbers>();
        numbers.View = context.Camera.GetComponent<Camera>();
        for (int i = 0; i < FloatingLabels; i++)
        {
            var label = UIFactory.Label(group, $"Number{i + 1}", string.Empty, Anchor.BottomLeft, new Vector2(220f, 56f), default, numbers.FontSize);
            label.SceneObject.GetComponent<RectPlacement>()!.Pivot = new Vector2(0.5f, 0.5f);
            label.ShadowColor = new Rgba(0f, 0f, 0f, 0.7f);
            label.ShadowOffset = 2.5f;
            numbers.Labels.Add(label);
        }
        return numbers;
    }

    /// <summary>The combo counter stands under the score panel, clear of the boss's bar.</summary>
    private static ComboCounter Combo(ZazozIvContext context)
    {
        var combo = context.Hud.AddComponent<ComboCounter>();
        combo.Label = UIFactory.Label(context.Hud, "Combo", string.Empty, Anchor.TopLeft, new Vector2(320f, 56f), new Vector2(20f, -124f),
            combo.FontSize, TextAlignment.Left, combo.Color);
        combo.Label.ShadowColor = new Rgba(0.25f, 0.1f, 0f, 0.8f);
        combo.Label.ShadowOffset = 2.5f;
        return combo;
    }

    private static HitPops Pops(Scene scene, SceneObject field)
    {
        var pops = scene.CreateObject("HitPops", field).AddComponent<HitPops>();
        for (int i = 0; i < Rings; i++)
        {
            var ring = pops.SceneObject.CreateChild($"Ring{i + 1}");
            pops.Rings.Add(ShapeLook.Add(ring, RenderShape.Sphere, new Vector3(1f), new Rgba(1f, 1f, 1f, 0.5f)));
        }
        return pops;
    }

    /// <summary>
    /// Blobs report when they go, touch bursts where they land, and a base hit gets a second, wider
    /// burst with a low thud under the blob's own.
    /// </summary>
    private static void CueTheBlobs(ZazozIvContext context, PlayFeedback hub)
    {
        foreach (var template in context.BlobTemplates)
        {
            template.AddComponent<BlobDeathCue>().Hub = hub;
            if (template.GetComponent<ColorChanger>() is not { } blob) continue;
            if (blob.TouchEffectPrefab is { } touch && touch.GetComponent<FeedbackCue>() is null)
            {
                touch.AddComponent<FeedbackCue>().Hub = hub;
            }
            if (blob.LessLifePrefab is { } hurt && hurt.FindChild("Shockwave") is null) Shockwave(hurt);
        }
    }

    private static void Shockwave(SceneObject hurt)
    {
        var wave = ZazozIvBlobs.BlobEffects.Burst("Shockwave", 150, new Rgba(1f, 0.55f, 0.2f), new Rgba(1f, 0.1f, 0.25f),
            speed: new FloatRange(8f, 20f), life: new FloatRange(0.35f, 0.8f), size: 0.7f, removesItself: false);
        wave.Placement.SetParent(hurt.Placement, keepWorld: false);
        var thud = wave.AddComponent<SoundSource>();
        thud.Clip = BlobSounds.Sweep("Thud", 95, 36, 0.55, 6, 0.6, 48000, harmonics: 0.35);
        thud.Volume = 0.8f;
        thud.PlayWhenStarted = true;
    }

    /// <summary>The manager's level fill stays exact but pale; a bright fill over it glides to the same value.</summary>
    private static void SmoothLevelBar(Image? levelFill)
    {
        if (levelFill?.SceneObject.Parent is not { } bar) return;
        var smooth = UIFactory.Image(bar, "SmoothFill", Anchor.Stretch, new Vector2(-6f, -6f), default, levelFill.Color);
        smooth.Fill = levelFill.Fill;
        smooth.CornerRadius = levelFill.CornerRadius;
        smooth.BlocksPointer = false;
        smooth.FillAmount = 0f;
        smooth.SceneObject.AddComponent<BarSmoother>().Source = levelFill;
        var c = levelFill.Color;
        levelFill.Color = new Rgba(0.55f + 0.45f * c.R, 0.55f + 0.45f * c.G, 0.55f + 0.45f * c.B, 0.45f);
    }

    private static void FadeInPanels(ZazozIvContext context)
    {
        SceneObject?[] panels =
        [
            context.PauseMenu, context.Shop, context.BuyCoinsPanel, context.LevelCompletePanel, context.GameOverPanel,
            context.Canvas.FindChild("StartPanel"),
        ];
        foreach (var panel in panels) panel?.AddComponent<UIFadeIn>();
        // The banners drop in from above.
        foreach (var banner in new[] { context.LevelCompleteBanner, context.GameOverBanner })
        {
            var fade = banner.AddComponent<UIFadeIn>();
            fade.Slide = new Vector2(0f, 60f);
            fade.Seconds = 0.3f;
        }
    }
}
