using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Scenes;

/// <summary>The player's craft in the shooter: its hull, engine flame, muzzle, bullet and the effect of a hit.</summary>
internal static class ShooterCraft
{

    private static readonly Rgba Hull = new(0.28f, 0.75f, 1f);
    private static readonly Rgba HullDark = new(0.2f, 0.32f, 0.5f);
    private static readonly Rgba Shot = new(0.55f, 1f, 0.55f);

    public static PlayerController BuildPlayer(Scene scene, ShooterTuning tuning)
    {
        var player = scene.CreateObject(GameNames.PlayerObject);
        player.Placement.Position = tuning.CraftStart;
        // First on the object, so the pointer's glide comes before the controller's clamp and move.
        var steering = player.AddComponent<PointerSteering>();
        var controller = player.AddComponent<PlayerController>();
        controller.Speed = tuning.CraftSpeed;
        controller.fireRate = tuning.FireRate;
        steering.Player = controller;
        player.AddComponent<RunRecorder>().Player = controller;
        player.AddComponent<BoxCollider2D>().Size = new Vector2(1.05f, 0.5f);

        BuildHull(player);
        // After the hull exists: it tints the hull's parts.
        player.AddComponent<HitFlash>().Player = controller;
        var muzzle = player.CreateChild("Muzzle");
        muzzle.Placement.LocalPosition = new Vector3(0.7f, 0f, 0f);
        // The bullet flies along its own +y: turned a quarter to the right, that is world +x.
        muzzle.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        controller.bulletSpawner = muzzle;
        controller.bullet = PlayerBullet(tuning.PlayerShotSpeed);
        controller.Explosion = ZazozIvBlobs.BlobEffects.Burst("PlayerHitEffect", 60, new Rgba(1f, 0.35f, 0.2f), new Rgba(1f, 0.9f, 0.4f),
            speed: new FloatRange(2f, 7f), life: new FloatRange(0.3f, 0.7f), size: 0.3f, ShooterSounds.HullHit());
        return controller;
    }

    private static void BuildHull(SceneObject player)
    {
        Part(player, "WingTop", RenderShape.Cube, new Vector3(-0.22f, 0.22f, 0.06f), new Vector3(0.7f, 0.2f, 0.1f), 0.6f, HullDark);
        Part(player, "WingBottom", RenderShape.Cube, new Vector3(-0.22f, -0.22f, 0.06f), new Vector3(0.7f, 0.2f, 0.1f), -0.6f, HullDark);
        Part(player, "Fin", RenderShape.Cube, new Vector3(-0.42f, 0.14f, 0.02f), new Vector3(0.3f, 0.14f, 0.08f), 0.9f, Hull);
        Part(player, "Body", RenderShape.Cube, new Vector3(-0.05f, 0f, 0f), new Vector3(0.9f, 0.24f, 0.3f), 0f, HullDark);
        Part(player, "Stripe", RenderShape.Cube, new Vector3(-0.05f, 0f, -0.16f), new Vector3(0.8f, 0.08f, 0.02f), 0f, Hull);
        Part(player, "Fore", RenderShape.Sphere, new Vector3(0.36f, 0f, 0f), new Vector3(0.34f), 0f, Hull);
        Part(player, "Nose", RenderShape.Sphere, new Vector3(0.56f, 0f, 0f), new Vector3(0.18f), 0f, Hull);
        Part(player, "Cockpit", RenderShape.Sphere, new Vector3(0.24f, 0.08f, -0.14f), new Vector3(0.2f), 0f, new Rgba(0.85f, 0.97f, 1f), glow: true);
        Part(player, "Engine", RenderShape.Sphere, new Vector3(-0.52f, 0f, 0f), new Vector3(0.24f), 0f, new Rgba(1f, 0.65f, 0.25f), glow: true);

        var exhaust = player.CreateChild("Exhaust");
        exhaust.Placement.LocalPosition = new Vector3(-0.62f, 0f, 0f);
        // The emitter blows along its own +z: turned to point out of the back of the craft.
        exhaust.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var flame = exhaust.AddComponent<ParticleSystem>();
        flame.Space = SimulationSpace.World;
        flame.MaxParticles = 80;
        flame.Emission.RatePerSecond = 90f;
        flame.Shape.Kind = EmitterShapeKind.Cone;
        flame.Shape.Radius = 0.06f;
        flame.Shape.ConeAngle = 10f;
        flame.Start.Speed = new FloatRange(3f, 5f);
        flame.Start.Lifetime = new FloatRange(0.18f, 0.32f);
        flame.Start.Size = new FloatRange(0.14f, 0.24f);
        flame.Start.Color = new Rgba(1f, 0.55f, 0.15f);
        flame.Start.SecondColor = new Rgba(1f, 0.9f, 0.45f);
        flame.Look.Additive = true;
        flame.Look.Glow = true;
        flame.Look.EndSize = 0.2f;
    }

    /// <summary>A child shape of a craft, turned by <paramref name="roll"/> radians about the view axis.</summary>
    internal static SceneObject Part(SceneObject craft, string name, RenderShape shape, Vector3 at, Vector3 size, float roll, Rgba color, bool glow = false)
    {
        var part = craft.CreateChild(name);
        part.Placement.LocalPosition = at;
        if (roll != 0f) part.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
        ShapeLook.Add(part, shape, size, color, glow);
        return part;
    }

    /// <summary>A bullet that flies along its own +y, hurts enemies (tag "bullet") and goes once it leaves the field.</summary>
    internal static SceneObject PlayerBullet(float speed)
    {
        var shot = new SceneObject("PlayerBullet") { Tag = GameNames.BulletTag };
        ShapeLook.Add(shot, RenderShape.Cube, new Vector3(0.08f, 0.42f, 0.08f), Shot, glow: true);
        shot.AddComponent<bullet>().velocity = new Vector3(0f, speed, 0f);
        shot.AddComponent<CircleCollider2D>().Radius = 0.14f;
        OffField(shot);
        var zap = shot.AddComponent<SoundSource>();
        zap.Clip = LaserClip;
        zap.PlayWhenStarted = true;
        zap.Volume = 0.35f;
        return shot;
    }

    private static readonly AudioClip LaserClip = ShooterSounds.Laser();

    /// <summary>Removes a bullet once it is past the edges of the field.</summary>
    internal static void OffField(SceneObject shot)
    {
        var remover = shot.AddComponent<LeaveAreaRemover>();
        remover.Min = new Vector2(-ShooterScene.FieldHalfWidth - 0.5f, -ShooterScene.FieldHalfHeight - 0.5f);
        remover.Max = new Vector2(ShooterScene.FieldHalfWidth + 0.5f, ShooterScene.FieldHalfHeight + 0.5f);
    }
}
