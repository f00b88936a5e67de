using System.Numerics;

namespace BlobMuncher.Engine.Particles;

/// <summary>A particle system's own small random source (xorshift32), seeded from the run's random source.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A real in [0, 1].</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float min, float max) => min + (max - min) * Value();

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Value() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A point in (or, with <paramref name="onEdge"/>, on the rim of) the unit disc.</summary>
    public Vector2 InUnitDisc(bool onEdge)
    {
        float angle = Value() * MathF.Tau;
        float r = onEdge ? 1f : MathF.Sqrt(Value());
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}
