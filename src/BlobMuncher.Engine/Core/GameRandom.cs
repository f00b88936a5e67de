using System.Numerics;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// The run's one seeded random source (xoshiro128**): the same seed gives the same game on every machine.
/// Integers come from [a, b) with [a, a) giving a; reals from [a, b] with both ends included.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed (0 included) over the four state words.
        ulong x = seed;
        s0 = (uint)Next64(ref x); s1 = (uint)Next64(ref x); s2 = (uint)Next64(ref x); s3 = (uint)Next64(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer from [min, max); the empty range gives min; a reversed range gives one from (max, min].</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (max < min) return max + 1 + (int)(NextUInt() % (uint)((long)min - max));
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A real from [min, max], both ends included.</summary>
    public float Range(float min, float max) => Scale(NextUInt(), min, max);

    /// <summary>A real from [0, 1], both ends included.</summary>
    public float Value => Scale(NextUInt(), 0f, 1f);

    /// <summary>
    /// Maps 32 random bits onto [min, max]: 0 gives min, all ones give max. The result is clamped,
    /// because min + (max − min) · 1 can land one rounding step past max in single precision.
    /// </summary>
    internal static float Scale(uint bits, float min, float max)
    {
        double unit = bits / (double)uint.MaxValue;
        float value = (float)(min + ((double)max - min) * unit);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.LengthSquared();
                if (l > 1e-6f) return v / MathF.Sqrt(l);
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    private static ulong Next64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
