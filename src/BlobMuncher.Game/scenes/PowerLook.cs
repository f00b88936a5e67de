using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;

namespace BlobMuncher.Game.Scenes;

/// <summary>What sets one power tier apart: its particles' look and flight, and how hard they home.</summary>
public sealed record PowerLook
{
    public required EmitterShapeKind Shape { get; init; }

    /// <summary>Radius of the emitter's cone base or sphere.</summary>
    public required float ShapeRadius { get; init; }

    /// <summary>Opening of the cone in degrees (0 for a sphere).</summary>
    public float ConeAngle { get; init; }

    /// <summary>Particles per second while the power fires.</summary>
    public required float Rate { get; init; }

    public required FloatRange Speed { get; init; }

    /// <summary>Seconds each particle lives.</summary>
    public required FloatRange Life { get; init; }

    public required FloatRange Size { get; init; }

    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public required float EndSize { get; init; }

    public required Rgba Color { get; init; }

    /// <summary>The other end of the particles' random colour.</summary>
    public required Rgba SecondColor { get; init; }

    /// <summary>Drawn additively with a glow (flames, beams, sparks) rather than as solid crystals.</summary>
    public required bool Additive { get; init; }

    /// <summary>How hard the particles are pulled toward their blob.</summary>
    public required float Pull { get; init; }

    public required float MaxSpeed { get; init; }

    /// <summary>Seconds a particle flies freely before the pull starts.</summary>
    public required float HomingDelay { get; init; }

    /// <summary>Radius within which a particle hits a blob.</summary>
    public required float HitRadius { get; init; }
}
