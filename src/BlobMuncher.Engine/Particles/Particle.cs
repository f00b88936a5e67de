using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// One live particle as <see cref="ParticleSystem.GetParticles(Span{Particle})"/> copies it out and
/// <see cref="ParticleSystem.SetParticles(ReadOnlySpan{Particle})"/> takes it back. Position and velocity
/// are in the system's simulation space (world, or the system's own axes). The seed is drawn at birth and
/// never changes while the particle lives.
/// </summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>Units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds left to live; at 0 or below the particle dies at the next simulation step.</summary>
    public float RemainingLifetime;

    /// <summary>The lifetime it was born with, in seconds.</summary>
    public float StartLifetime;

    /// <summary>Size at birth, in world units (drawing may grow or shrink it with age).</summary>
    public float Size;

    /// <summary>Colour at birth (drawing may fade it with age).</summary>
    public Rgba Color;

    /// <summary>A random number fixed at birth.</summary>
    public uint RandomSeed;

    /// <summary>Fraction of its life already lived, 0 (just born) … 1 (about to die).</summary>
    public readonly float Age => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
