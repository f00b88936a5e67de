using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// The values a particle is born with. Lifetime, speed and size are drawn from their ranges and then
/// multiplied by their multipliers (which components may change while the system runs, also to negative
/// speeds that make particles fly inward). Leave a range at 1 when code sets its multiplier as the value
/// itself, e.g. a speed worked out from a distance and the lifetime multiplier.
/// </summary>
[TemplateValue]
public sealed class ParticleStart
{
    /// <summary>Seconds a new particle lives.</summary>
    public FloatRange Lifetime = 5f;

    public float LifetimeMultiplier = 1f;

    /// <summary>Units per second along the emitter shape's direction.</summary>
    public FloatRange Speed = 5f;

    public float SpeedMultiplier = 1f;

    public FloatRange Size = 1f;

    public float SizeMultiplier = 1f;

    public Rgba Color = Rgba.White;

    /// <summary>When set, each particle's colour is drawn between <see cref="Color"/> and this.</summary>
    public Rgba? SecondColor;
}
