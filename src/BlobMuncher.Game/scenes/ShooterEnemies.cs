/*
 * Turns each design in the tuning into an enemy object that belongs to no scene, to serve as a
 * template. BuildTemplates creates one set of shared effects and passes it to Build for every
 * design. Build puts the AI on first, because the wreck effect, the edge bounce, the muzzles and
 * the health bar are then wired to it. The design's name selects both its extra movement and its
 * silhouette, while its numbers set health, collider, guns and bar width.
 */
using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The shooter's five enemy templates, each with its own look, size, health, drift and guns, and what
/// they share: their bullet, the sparks of a hit and the blast of a wreck. An enemy is built in its own
/// axes with its nose along +y; the spawner turns it so that +y points at the player (world −x) and
/// its own +x points up.
/// </summary>
internal static class ShooterEnemies
{
    /// <summary>Clones the templates share: their bullet, and the effects of a hit and of a wreck.</summary>
    private sealed class Shared(ShooterTuning tuning)
    {
        /// <summary>
        /// Initialised once per Shared instance, so every template holds a reference to the same
        /// bullet object. A change to it reaches all the designs.
        /// </summary>
        public SceneObject Bullet { get; } = EnemyBullet(tuning.EnemyShotSpeed);

        public SceneObject HitSparks { get; } = ZazozIvBlobs.BlobEffects.Burst("EnemyHitEffect", 26, new Rgba(1f, 0.95f, 0.7f), new Rgba(0.6f, 1f, 0.6f),
            speed: new FloatRange(2f, 6f), life: new FloatRange(0.15f, 0.4f), size: 0.2f, ShooterSounds.Hit());

        public SceneObject Wreck { get; } = ZazozIvBlobs.BlobEffects.Burst("EnemyWreck", 160, new Rgba(1f, 0.8f, 0.3f), new Rgba(1f, 0.3f, 0.15f),
            speed: new FloatRange(2f, 10f), life: new FloatRange(0.5f, 1.2f), size: 0.45f, ShooterSounds.Blast());
    }

    /// <summary>The five templates in the order the spawner indexes them.</summary>
    public static List<SceneObject> BuildTemplates(ShooterTuning tuning)
    {
        // Made outside the lambda, since inside it each design would get its own bullet and
        // effects.
        var shared = new Shared(tuning);
        // ToList runs the builds here, once. A lazy sequence would build fresh templates each time
        // it was enumerated. The result keeps the order of tuning.Enemies, so reordering the
        // designs changes the spawner's indices.
        return tuning.Enemies.Select(d => Build(d, shared, tuning)).ToList();
    }

    private static SceneObject Build(ShooterEnemyDesign design, Shared shared, ShooterTuning tuning)
    {
        var enemy = new SceneObject(design.Name) { Tag = GameNames.EnemyTag };
        var ai = enemy.AddComponent<EnemyAI>();
        ai.velocity = design.Velocity;
        // Both values come from the design, so an enemy starts at full health.
        ai.Health = ai.MaxHealth = design.Health;
        ai.bullet = shared.Bullet;
        // The AI's own effect is the small spark of a hit; the larger blast goes to the separate
        // WreckEffect below.
        ai.Explosion = shared.HitSparks;
        enemy.AddComponent<CircleCollider2D>().Radius = design.Radius;
        var wreck = enemy.AddComponent<WreckEffect>();
        wreck.Enemy = ai;
        wreck.Effect = shared.Wreck;
        // Past the player's side, or far above or below, an enemy is gone for good.
        var remover = enemy.AddComponent<LeaveAreaRemover>();
        remover.Min = new Vector2(-ShooterScene.FieldHalfWidth - 1.5f, -ShooterScene.FieldHalfHeight - 2f);
        // The right edge is measured from SpawnX rather than from the field's half width, which
        // leaves an enemy placed at the spawn column 1.5 units inside the area.
        remover.Max = new Vector2(ShooterScene.SpawnX + 1.5f, ShooterScene.FieldHalfHeight + 2f);
        // Names are compared exactly, here and in BuildLook. Renaming a design in the tuning
        // without changing these strings drops its bounce or weave and gives it the default
        // silhouette.
        if (design.Name == "Zigzag" || design.Name == "Dreadnought")
        {
            var bounce = enemy.AddComponent<EdgeBounce>();
            bounce.Enemy = ai;
            // The limit sits half a radius inside MaxY and is mirrored for the bottom: a radius of
            // 0.8 gives MaxY − 0.4 and its negative.
            bounce.Top = PlayerController.MaxY - design.Radius * 0.5f;
            bounce.Bottom = -bounce.Top;
        }
        if (design.Name == "Weaver")
        {
            var weave = enemy.AddComponent<Weave>();
            weave.Amplitude = tuning.WeaveAmplitude;
            weave.Frequency = tuning.WeaveFrequency;
        }

        BuildLook(enemy, design);
        foreach (var degrees in design.MuzzleDegrees)
        {
            // Count is read before the Add that ends the loop body, so the number in the name goes
            // up by one with each muzzle.
            var muzzle = enemy.CreateChild($"Muzzle{ai.bulletSpawner.Count + 1}");
            // Spreads the guns over the hull by their angle, with 40 degrees reaching one full
            // radius: 20 degrees on a radius of 0.8 gives 0.4, and 0 stays on the centre line.
            float across = degrees / 40f * design.Radius;
            // At the front of the hull, so the barrel behind it joins the hull.
            muzzle.Placement.LocalPosition = new Vector3(across, design.Radius * 0.85f, 0f);
            muzzle.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            // A design with a single gun gets no barrel. Being a child of the muzzle, the barrel
            // turns with it; centred at −0.12 and 0.3 long, it runs from 0.27 behind the muzzle to
            // 0.03 in front.
            if (design.MuzzleDegrees.Length > 1)
                ShooterCraft.Part(muzzle, "Barrel", RenderShape.Cube, new Vector3(0f, -0.12f, 0f), new Vector3(0.09f, 0.3f, 0.09f), 0f, Darker(design.Color, 0.5f));
            ai.bulletSpawner.Add(muzzle);
        }
        ai.HealthBar = HealthBar(enemy, design);
        return enemy;
    }

    /// <summary>Each design's silhouette, in the enemy's own axes (nose along +y, camera side along −z).</summary>
    private static void BuildLook(SceneObject e, ShooterEnemyDesign d)
    {
        var dark = Darker(d.Color, 0.45f);
        var glow = new Rgba(1f, 0.95f, 0.75f);
        switch (d.Name)
        {
            case "Scout":
                Part(e, "Body", RenderShape.Sphere, new(0f, 0f, 0f), new(0.6f), 0f, d.Color);
                Part(e, "Nose", RenderShape.Cube, new(0f, 0.36f, 0f), new(0.16f, 0.42f, 0.16f), 0f, dark);
                // The opposite rolls of the two wings mirror each other and sweep the outer ends
                // back, away from the nose.
                Part(e, "WingLeft", RenderShape.Cube, new(-0.3f, -0.16f, 0.05f), new(0.46f, 0.3f, 0.1f), 0.55f, dark);
                Part(e, "WingRight", RenderShape.Cube, new(0.3f, -0.16f, 0.05f), new(0.46f, 0.3f, 0.1f), -0.55f, dark);
                Part(e, "Engine", RenderShape.Sphere, new(0f, -0.34f, 0f), new(0.2f), 0f, new Rgba(1f, 0.5f, 0.3f), glow: true);
                break;
            case "Zigzag":
                // Turned 45 degrees, the 0.64 square has its corners about 0.45 from the centre,
                // just short of the tips placed at 0.5.
                Part(e, "Diamond", RenderShape.Cube, new(0f, 0f, 0.05f), new(0.64f, 0.64f, 0.25f), MathF.PI / 4f, dark);
                Part(e, "Body", RenderShape.Sphere, new(0f, 0f, -0.05f), new(0.46f), 0f, d.Color);
                for (int k = 0; k < 4; k++)
                {
                    // Quarter turns from +x put the tips at (0.5, 0), (0, 0.5), (−0.5, 0) and (0,
                    // −0.5), in line with the diamond's corners.
                    float a = k * MathF.PI / 2f;
                    Part(e, $"Tip{k + 1}", RenderShape.Sphere, new(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0f), new(0.14f), 0f, d.Color, glow: true);
                }
                break;
            case "Weaver":
                Part(e, "Body", RenderShape.Sphere, new(0f, 0f, 0f), new(0.64f), 0f, d.Color);
                Part(e, "FinLeft", RenderShape.Cube, new(-0.36f, -0.2f, 0.05f), new(0.5f, 0.14f, 0.1f), 0.9f, dark);
                Part(e, "FinRight", RenderShape.Cube, new(0.36f, -0.2f, 0.05f), new(0.5f, 0.14f, 0.1f), -0.9f, dark);
                for (int k = 0; k < 3; k++)
                {
                    // Starting at a quarter turn puts the first orb at the nose, (0, 0.46); the
                    // others follow at 210 and 330 degrees, near (−0.4, −0.23) and (0.4, −0.23).
                    float a = MathF.PI / 2f + k * MathF.Tau / 3f;
                    Part(e, $"Orb{k + 1}", RenderShape.Sphere, new(0.46f * MathF.Cos(a), 0.46f * MathF.Sin(a), -0.1f), new(0.16f), 0f, new Rgba(0.7f, 1f, 0.75f), glow: true);
                }
                break;
            case "Gunship":
                Part(e, "Hull", RenderShape.Cube, new(0f, 0f, 0.05f), new(1.25f, 0.62f, 0.4f), 0f, dark);
                // Its front face is at z −0.2, ahead of the hull's at −0.15, so the armour shows
                // instead of being buried.
                Part(e, "Armour", RenderShape.Cube, new(0f, 0.05f, -0.1f), new(0.95f, 0.36f, 0.2f), 0f, d.Color);
                Part(e, "Cockpit", RenderShape.Sphere, new(0f, 0.12f, -0.3f), new(0.34f), 0f, glow, glow: true);
                Part(e, "EngineLeft", RenderShape.Sphere, new(-0.4f, -0.36f, 0f), new(0.2f), 0f, new Rgba(1f, 0.6f, 0.25f), glow: true);
                Part(e, "EngineRight", RenderShape.Sphere, new(0.4f, -0.36f, 0f), new(0.2f), 0f, new Rgba(1f, 0.6f, 0.25f), glow: true);
                break;
            // Any name not matched above ends here, the Dreadnought included.
            default:
                Part(e, "Spar", RenderShape.Cube, new(0f, -0.1f, 0.1f), new(1.7f, 0.26f, 0.26f), 0f, dark);
                Part(e, "Body", RenderShape.Sphere, new(0f, 0f, 0f), new(1.25f), 0f, d.Color);
                Part(e, "PodLeft", RenderShape.Sphere, new(-0.82f, -0.1f, 0f), new(0.56f), 0f, dark);
                Part(e, "PodRight", RenderShape.Sphere, new(0.82f, -0.1f, 0f), new(0.56f), 0f, dark);
                Part(e, "Eye", RenderShape.Sphere, new(0f, 0.3f, -0.5f), new(0.36f), 0f, new Rgba(1f, 0.4f, 0.8f), glow: true);
                break;
        }
    }

    private static void Part(SceneObject e, string name, RenderShape shape, Vector3 at, Vector3 size, float roll, Rgba color, bool glow = false) =>
        ShooterCraft.Part(e, name, shape, at, size, roll, color, glow);

    /// <summary>A small bar that floats above the enemy on a canvas of its own (cloned with it); returns the fill.</summary>
    private static Image HealthBar(SceneObject enemy, ShooterEnemyDesign d)
    {
        var canvas = UIFactory.Canvas(null, "HealthCanvas");
        canvas.SceneObject.Placement.SetParent(enemy.Placement, keepWorld: false);
        // Bigger enemies get wider bars: a radius of 0.8 gives 40 + 40 = 80.
        float width = 40f + d.Radius * 50f;
        var fill = UIFactory.Bar(canvas.SceneObject, "HealthBar", Anchor.BottomLeft, new Vector2(width, 10f), Vector2.Zero, d.Color);
        // The follower goes on the fill's parent, so the whole bar moves and not just the coloured
        // part.
        var follower = fill.SceneObject.Parent!.AddComponent<ScreenFollower>();
        follower.Target = enemy;
        follower.WorldOffset = new Vector3(0f, d.Radius + 0.35f, 0f);
        return fill;
    }

    private static SceneObject EnemyBullet(float speed)
    {
        var shot = new SceneObject("EnemyBullet") { Tag = GameNames.EnemyBulletTag };
        ShapeLook.Add(shot, RenderShape.Sphere, new Vector3(0.2f), new Rgba(1f, 0.35f, 0.25f), glow: true);
        // Velocity lies along +y, the axis that each muzzle's rotation turns.
        shot.AddComponent<bullet>().velocity = new Vector3(0f, speed, 0f);
        shot.AddComponent<CircleCollider2D>().Radius = 0.11f;
        ShooterCraft.OffField(shot);
        var zap = shot.AddComponent<SoundSource>();
        zap.Clip = EnemyLaserClip;
        zap.PlayWhenStarted = true;
        zap.Volume = 0.25f;
        return shot;
    }

    private static readonly AudioClip EnemyLaserClip = ShooterSounds.EnemyLaser();

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a smaller factor is darker: 0.8 at 0.45
    /// becomes 0.36.
    /// </summary>
    private static Rgba Darker(Rgba c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);
}
