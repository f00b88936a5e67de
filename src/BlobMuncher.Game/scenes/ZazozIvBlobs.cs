using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The blob side of "ZazozIv": the blob template with its effects, the fifteen bosses' looks and
/// hit-point bars, the four powers in two tiers, the two guards with their projectile, colour cyclers
/// on the field's decorations, and the colour-symbol switch.
/// </summary>
public static partial class ZazozIvBlobs
{
    /// <summary>Tag of fresh blobs (grown ones are retagged "cantouch").</summary>
    public const string BlobTag = "blob";

    /// <summary>
    /// Index of the ripe pulse in a blob's pulse colours: one past the nine blob colours, so every ripe
    /// blob flashes the same warning whatever its colour.
    /// </summary>
    public const int RipePulse = 9;

    /// <summary>Called by the main builder once the field, the bosses, the guards and the effect objects exist.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
        var tuning = context.Tuning;
        var effects = new BlobEffects(tuning);
        context.BlobTemplates.Add(BlobTemplate(effects, tuning));
        GiveTargetsColliders(context);
        var bossLoop = BossLoop(scene, context);
        for (int i = 0; i < context.Bosses.Count; i++) MakeBoss(context.Bosses[i], i, effects, context, bossLoop);
        MakePowers(context.PowerEffects, tuning.PowerLooks);
        MakeGuard(context.GuardLeft, tuning);
        MakeGuard(context.GuardRight, tuning);
        MakeDecorations(scene, context.Field, tuning.LanternPalette);
        scene.CreateObject("ColorSymbols", context.Field).AddComponent<ColorSymbolToggle>();
    }

    /// <summary>The fresh blob that the game manager clones at its spawn points.</summary>
    internal static SceneObject BlobTemplate(BlobEffects effects, ZazozIvTuning tuning)
    {
        var template = new SceneObject("Blob") { Tag = BlobTag };
        template.AddComponent<SphereCollider>().Radius = tuning.BlobRadius;
        template.AddComponent<ShapeRenderer>().Shape = RenderShape.Sphere;
        var sound = template.AddComponent<SoundSource>();
        sound.Clip = effects.MergeClip;
        sound.Volume = 0.5f;
        // Nothing measures a blob's merge sound; with ten thousand blobs its history would cost 128 KB a merge.
        sound.KeepsOutput = false;
        var blob = template.AddComponent<ColorChanger>();
        Paint(blob, RipePulse, tuning);
        blob.moveSpeed = tuning.BlobSpeed;
        blob.rotationSpeed = tuning.BlobTurnSpeed;
        blob.MergeSound = sound;
        blob.TouchMe = RipeHalo(template);
        effects.Attach(blob);
        template.AddComponent<ColorSymbol>();
        return template;
    }

    /// <summary>
    /// Gives a blob the scene's colours: it pulses from a blob colour (or, ripe, the warning's start) to
    /// that colour's shade (or the warning's end).
    /// </summary>
    private static void Paint(ColorChanger blob, int pulse, ZazozIvTuning tuning)
    {
        float shade = tuning.BlobShade;
        blob.colorStart = [.. tuning.BlobColors, tuning.RipeWarningStart];
        blob.colorEnd = [.. tuning.BlobColors.Select(c => new Rgba(c.R * shade, c.G * shade, c.B * shade)), tuning.RipeWarningEnd];
        blob.ColorName = [.. tuning.BlobColorNames];
        blob.RandomColor = pulse;
        blob.targetChoice = [GameNames.TargetLeftTag, GameNames.TargetRightTag];
    }

    /// <summary>A soft glow around a ripe blob, hidden until it ripens.</summary>
    private static SceneObject RipeHalo(SceneObject blob)
    {
        var halo = blob.CreateChild("TouchMe");
        ShapeLook.Add(halo, RenderShape.Sphere, new Vector3(1.7f), new Rgba(1f, 0.95f, 0.8f, 0.35f), glow: true);
        halo.SetActive(false);
        return halo;
    }

    /// <summary>Ripe blobs cost hit points when their trigger meets a player target's, so the targets need triggers.</summary>
    private static void GiveTargetsColliders(ZazozIvContext context)
    {
        foreach (var target in new[] { context.TargetLeft, context.TargetRight })
            if (target.GetComponent<Collider>() is null) target.AddComponent<SphereCollider>().Radius = context.Tuning.TargetRadius;
    }

    /// <summary>Lanterns down both sides of the field that shimmer through a palette of their own.</summary>
    private static void MakeDecorations(Scene scene, SceneObject field, IReadOnlyList<Rgba> palette)
    {
        var root = scene.CreateObject("Lanterns", field);
        for (int i = 0; i < 10; i++)
        {
            var lantern = scene.CreateObject($"Lantern{i + 1}", root);
            float x = i < 5 ? -17.2f : 17.2f;
            float y = -6f + 3f * (i % 5);
            lantern.Placement.Position = new Vector3(x, y, 2f);
            var look = lantern.AddComponent<ShapeRenderer>();
            look.Shape = RenderShape.Sphere;
            look.Size = new Vector3(0.9f);
            look.Glow = true;
            var cycler = lantern.AddComponent<ColorChangers>();
            cycler.color = [.. palette];
            cycler.ChangeColorOnUpdate = true;
            cycler.Timer = i * 0.5f;
        }
    }
}
