using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

public static partial class ZazozIvBlobs
{
    /// <summary>What sets one power tier apart: its particles' look and flight, and how hard they home.</summary>
    private sealed record PowerLook(
        EmitterShapeKind Shape, float ShapeRadius, float ConeAngle, float Rate, FloatRange Speed, FloatRange Life,
        FloatRange Size, float EndSize, Rgba Color, Rgba Second, bool Additive, float Pull, float MaxSpeed, float HomingDelay, float HitRadius);

    /// <summary>Fire, Fire 2, Beam, Beam 2, Ice, Ice 2, Lightning, Lightning 2, as the context lists the effect objects.</summary>
    private static readonly PowerLook[] PowerLooks =
    [
        // Fire: a wide cone of swelling orange flames that curl toward the blobs.
        new(EmitterShapeKind.Cone, 0.6f, 35f, 70f, new(6f, 10f), new(2.5f, 3.5f), new(0.7f, 1.1f), 2.0f,
            new(1f, 0.45f, 0.05f), new(1f, 0.85f, 0.2f), true, 10f, 12f, 6f, 0.35f),
        new(EmitterShapeKind.Cone, 0.9f, 40f, 170f, new(7f, 12f), new(2.5f, 3.5f), new(0.9f, 1.5f), 2.2f,
            new(1f, 0.95f, 0.6f), new(1f, 0.3f, 0f), true, 12f, 16f, 4f, 0.5f),
        // Beam: a thin, fast, bright stream.
        new(EmitterShapeKind.Cone, 0.1f, 2f, 260f, new(28f, 32f), new(1.0f, 1.1f), new(0.25f, 0.25f), 0.6f,
            new(0.4f, 0.95f, 1f), new(1f, 1f, 1f), true, 10f, 32f, 3f, 0.2f),
        new(EmitterShapeKind.Cone, 0.15f, 3f, 520f, new(32f, 36f), new(1.0f, 1.1f), new(0.35f, 0.35f), 0.7f,
            new(0.8f, 0.5f, 1f), new(1f, 1f, 1f), true, 12f, 40f, 2f, 0.3f),
        // Ice: pale crystals that drift out all around and settle on the blobs.
        new(EmitterShapeKind.Sphere, 1.5f, 0f, 90f, new(2f, 4f), new(3f, 4f), new(0.35f, 0.6f), 0.8f,
            new(0.75f, 0.92f, 1f), new(0.35f, 0.65f, 1f), false, 10f, 9f, 10f, 0.3f),
        new(EmitterShapeKind.Sphere, 2.2f, 0f, 200f, new(3f, 5f), new(3f, 4f), new(0.45f, 0.75f), 0.8f,
            new(0.9f, 0.98f, 1f), new(0.25f, 0.55f, 1f), false, 12f, 12f, 7f, 0.4f),
        // Lightning: a crackle of tiny, very fast, short-lived sparks that snap onto a blob at once.
        new(EmitterShapeKind.Cone, 0.2f, 25f, 260f, new(35f, 55f), new(0.25f, 0.45f), new(0.16f, 0.28f), 0.3f,
            new(0.85f, 0.92f, 1f), new(0.45f, 0.6f, 1f), true, 40f, 60f, 0.3f, 0.3f),
        new(EmitterShapeKind.Cone, 0.3f, 30f, 420f, new(40f, 60f), new(0.25f, 0.45f), new(0.2f, 0.34f), 0.3f,
            new(1f, 0.95f, 0.6f), new(0.8f, 0.5f, 1f), true, 50f, 70f, 0.2f, 0.4f),
    ];

    /// <summary>
    /// Gives the eight power effect objects their particles, the tag "bullet" and the particle homing,
    /// so that while a power fires its particles chase the grown blobs and kill those they hit.
    /// </summary>
    private static void MakePowers(IReadOnlyList<SceneObject> effects)
    {
        for (int i = 0; i < effects.Count && i < PowerLooks.Length; i++) MakePower(effects[i], PowerLooks[i]);
    }

    private static void MakePower(SceneObject effect, PowerLook look)
    {
        effect.Tag = GameNames.BulletTag;
        // Cones emit along the object's forward axis: turn it to face up the field.
        effect.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.PlaysOnStart = true;
        particles.Space = SimulationSpace.World;
        particles.MaxParticles = (int)MathF.Ceiling(look.Rate * look.Life.Max * 1.2f) + 8;
        particles.Emission.RatePerSecond = look.Rate;
        particles.Shape.Kind = look.Shape;
        particles.Shape.Radius = look.ShapeRadius;
        particles.Shape.ConeAngle = look.ConeAngle;
        particles.Start.Speed = look.Speed;
        particles.Start.Lifetime = look.Life;
        particles.Start.Size = look.Size;
        particles.Start.Color = look.Color;
        particles.Start.SecondColor = look.Second;
        particles.Look.Additive = look.Additive;
        particles.Look.Glow = look.Additive;
        particles.Look.EndSize = look.EndSize;
        particles.Collision.Enabled = true;
        particles.Collision.DiesOnHit = true;
        particles.Collision.ParticleRadius = look.HitRadius;
        var homing = effect.AddComponent<particleHomingMultiTarget>();
        homing.speed = look.Pull;
        homing.maxSpeed = look.MaxSpeed;
        homing.homingDelay = look.HomingDelay;
    }
}
