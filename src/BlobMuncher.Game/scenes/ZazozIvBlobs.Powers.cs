using System.Numerics;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

public static partial class ZazozIvBlobs
{
    /// <summary>
    /// Gives the eight power effect objects their particles, the tag "bullet" and the particle homing,
    /// so that while a power fires its particles chase the grown blobs and kill those they hit.
    /// </summary>
    private static void MakePowers(IReadOnlyList<SceneObject> effects, IReadOnlyList<PowerLook> looks)
    {
        for (int i = 0; i < effects.Count && i < looks.Count; i++) MakePower(effects[i], looks[i]);
    }

    internal static void MakePower(SceneObject effect, PowerLook look)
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
        particles.Start.SecondColor = look.SecondColor;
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
